/*
 * Draw projects the vertices into a pooled array, then walks the index list, offering six indices
 * at a time to the rectangle path and falling back to single triangles. Both paths end in Run,
 * which takes the shape as a struct and calls FillRow for each row, on this thread or in bands
 * through SoftwareBands. FillRow asks the shape for its span and FillSpan writes it by a constant,
 * textured or per-pixel route. Colours and texture coordinates travel divided by w, which makes
 * them linear on the screen, and are multiplied back at the pixel.
 */
using System.Buffers;

namespace Engine;

/// <summary>
/// Fills triangles into a software surface: perspective-correct texture coordinates and colours,
/// optional depth test, and the blend modes of <see cref="BlendMode"/>. Each row of a triangle is
/// one span found from its edge equations, so no pixel outside is visited; two triangles that make
/// an axis-aligned rectangle with planar attributes (a UI quad) are filled as one rectangle, and
/// large shapes split their rows across cores. Triangles reaching behind the eye are dropped rather
/// than clipped; headless drawing is for checks, not for looks.
/// </summary>
internal static class SoftwareRasterizer
{
    /// <summary>Vertex positions snap to this fraction of a pixel, so shared edges give exact, opposite edge values.</summary>
    private const double SubPixel = 256.0;

    /// <summary>Below this many pixels a shape is not worth handing to other cores.</summary>
    private const int ParallelPixels = 48 * 1024;

    private static readonly int _cores = Math.Max(1, Environment.ProcessorCount);
    private const int BandsPerCore = 4;

    /// <summary>
    /// A vertex after projection. Texture coordinates and colours are already multiplied by invW; z
    /// is the divided depth mapped to 0..1 and is linear on the screen as it stands.
    /// </summary>
    private struct ScreenVertex
    {
        /// <summary>Position in 1/<see cref="SubPixel"/> pixel units.</summary>
        public double x, y;
        public float z, invW;
        public float u, v;
        public float r, g, b, a;
        /// <summary>
        /// False in a default value, which is how Project marks a vertex that must not be drawn.
        /// </summary>
        public bool valid;
    }

    public static void Draw(SoftwareSurface target, PixelRect viewport, ReadOnlySpan<DrawVertex> vertices,
        ReadOnlySpan<int> indices, in DrawState state)
    {
        // Only the pixel range is clamped. Project still gets the whole viewport, so one that
        // hangs over the target's edge is cut off, not squeezed.
        var clip = viewport.ClampTo(target.width, target.height);
        if (state.clip is PixelRect scissor)
            clip = Intersect(clip, scissor);
        if (clip.width <= 0 || clip.height <= 0 || vertices.Length == 0)
            return;
        // A texture of another device type becomes null here and the shape is drawn with its
        // vertex colours alone.
        var pass = new Pass(target, clip, state.texture as SoftwareTexture, state.blend, state.depthTest);
        // Made here, before any band runs on another thread.
        if (state.depthTest)
            _ = target.depth;
        // Pass is a struct, so the tint has to be set before copies of it go to the fill methods
        // and band jobs.
        if (pass.texture?.uniformColor is Color32 tint)
            pass.TintInsteadOfTexture(tint);
        // A rented array may be longer than asked and hold old values: only the first
        // vertices.Length entries count, and the indices must stay below that.
        ScreenVertex[] projected = ArrayPool<ScreenVertex>.Shared.Rent(vertices.Length);
        try
        {
            for (int i = 0; i < vertices.Length; i++)
                projected[i] = Project(vertices[i], state.matrix, viewport);
            // One or two indices left over at the end form no triangle and are ignored.
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                if (i + 5 < indices.Length && TryFillQuad(pass, projected, indices.Slice(i, 6)))
                {
                    // Together with the loop's own step this passes over both triangles of the
                    // quad.
                    i += 3;
                    continue;
                }
                ref var a = ref projected[indices[i]];
                ref var b = ref projected[indices[i + 1]];
                ref var c = ref projected[indices[i + 2]];
                if (a.valid && b.valid && c.valid)
                    FillTriangle(pass, a, b, c);
            }
        }
        finally
        {
            ArrayPool<ScreenVertex>.Shared.Return(projected);
        }
    }

    /// <summary>
    /// The overlap of two rectangles. Disjoint ones get size zero, not a negative size: spans 0..10
    /// and 20..30 give x0 = 20, x1 = 10 and width 0, which Draw then rejects.
    /// </summary>
    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        int x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        int x1 = Math.Min(a.xMax, b.xMax), y1 = Math.Min(a.yMax, b.yMax);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Takes a position through the matrix, the divide by w and the viewport, then snaps it. With a
    /// viewport 100 wide at x 0, a divided x of 0 lands on pixel position 50, stored as 12800.
    /// </summary>
    private static ScreenVertex Project(in DrawVertex vertex, in Matrix4x4 m, PixelRect viewport)
    {
        var p = vertex.position;
        float cx = m.m00 * p.x + m.m01 * p.y + m.m02 * p.z + m.m03;
        float cy = m.m10 * p.x + m.m11 * p.y + m.m12 * p.z + m.m13;
        float cz = m.m20 * p.x + m.m21 * p.y + m.m22 * p.z + m.m23;
        float cw = m.m30 * p.x + m.m31 * p.y + m.m32 * p.z + m.m33;
        // At or behind the eye the divide would blow up or mirror the point, so the vertex is
        // marked invalid and its triangles are skipped.
        if (cw <= 1e-6f)
            return default;
        float invW = 1f / cw;
        const float unit = 1f / 255f;
        return new ScreenVertex
        {
            x = Math.Round((viewport.x + (cx * invW + 1.0) * 0.5 * viewport.width) * SubPixel),
            y = Math.Round((viewport.y + (cy * invW + 1.0) * 0.5 * viewport.height) * SubPixel),
            z = cz * invW * 0.5f + 0.5f,
            invW = invW,
            u = vertex.uv.x * invW,
            v = vertex.uv.y * invW,
            r = vertex.color.r * unit * invW,
            g = vertex.color.g * unit * invW,
            b = vertex.color.b * unit * invW,
            a = vertex.color.a * unit * invW,
            valid = true,
        };
    }

    /// <summary>
    /// Twice the signed area of a, b and the point: positive when the point lies left of the
    /// direction a to b, with y upwards.
    /// </summary>
    private static double Edge(in ScreenVertex a, in ScreenVertex b, double px, double py) =>
        (b.x - a.x) * (py - a.y) - (b.y - a.y) * (px - a.x);

    /// <summary>
    /// The vertices come by value because two of them may be swapped, and the projected array is
    /// shared with later triangles.
    /// </summary>
    private static void FillTriangle(in Pass pass, ScreenVertex a, ScreenVertex b, ScreenVertex c)
    {
        double area = Edge(a, b, c.x, c.y);
        if (area == 0)
            return;
        // EdgeRow needs counter-clockwise order. Swapping two vertices gives it, so triangles of
        // either winding are drawn.
        if (area < 0)
            (b, c) = (c, b);
        var clip = pass.clip;
        // The box is rounded outwards and cut to the clip, whose xMax and yMax are exclusive. It
        // may hold pixels outside the triangle; the edges decide those.
        int minY = Math.Max(clip.y, (int)Math.Floor(Math.Min(a.y, Math.Min(b.y, c.y)) / SubPixel));
        int maxY = Math.Min(clip.yMax - 1, (int)Math.Ceiling(Math.Max(a.y, Math.Max(b.y, c.y)) / SubPixel));
        int minX = Math.Max(clip.x, (int)Math.Floor(Math.Min(a.x, Math.Min(b.x, c.x)) / SubPixel));
        int maxX = Math.Min(clip.xMax - 1, (int)Math.Ceiling(Math.Max(a.x, Math.Max(b.x, c.x)) / SubPixel));
        if (minY > maxY || minX > maxX)
            return;
        var shape = new TriangleShape(new EdgeRow(b, c), new EdgeRow(c, a), new EdgeRow(a, b),
            Gradients.Of(a, b, c), minX, maxX);
        // Half the box is an estimate of the work, used only to choose between one thread and
        // bands. A 320 by 320 box counts as 51200 pixels, just over the limit.
        Run(pass, shape, minY, maxY, (long)(maxY - minY + 1) * (maxX - minX + 1) / 2);
    }

    /// <summary>A UI quad: four corners of an axis-aligned rectangle, split along a diagonal, attributes on one plane.</summary>
    private static bool TryFillQuad(in Pass pass, ScreenVertex[] projected, ReadOnlySpan<int> six)
    {
        // Gathers the distinct indices: 0,1,2,0,2,3 gives 0,1,2,3. Corners are matched by index,
        // not position, so a quad with six separate vertices goes through the triangle path.
        Span<int> corners = stackalloc int[4];
        int count = 0;
        foreach (int index in six)
        {
            if (corners[..count].IndexOf(index) < 0)
            {
                if (count == 4)
                    return false;
                corners[count++] = index;
            }
        }
        if (count != 4)
            return false;
        ref var p0 = ref projected[corners[0]];
        double x0 = p0.x, x1 = p0.x, y0 = p0.y, y1 = p0.y;
        foreach (int index in corners)
        {
            ref var p = ref projected[index];
            // Equal invW at all corners means no perspective across the rectangle, which lets the
            // corner attributes be compared directly in Planar.
            if (!p.valid || p.invW != p0.invW)
                return false;
            x0 = Math.Min(x0, p.x);
            x1 = Math.Max(x1, p.x);
            y0 = Math.Min(y0, p.y);
            y1 = Math.Max(y1, p.y);
        }
        // A flat rectangle has no gradients, as their divisor would be zero. Its triangles are
        // dropped later for having no area.
        if (x0 == x1 || y0 == y1)
            return false;
        // Exactly one vertex at each corner.
        int seen = 0;
        Span<int> at = stackalloc int[4];
        foreach (int index in corners)
        {
            ref var p = ref projected[index];
            bool right = p.x == x1, top = p.y == y1;
            if ((!right && p.x != x0) || (!top && p.y != y0))
                return false;
            // Bit 0 is right and bit 1 is top, so slots 0 to 3 are bottom-left, bottom-right,
            // top-left and top-right. Two vertices on one corner leave another bit of seen clear.
            int slot = (right ? 1 : 0) | (top ? 2 : 0);
            seen |= 1 << slot;
            at[slot] = index;
        }
        // The mask is tested first because at is completely filled only when all four corners were
        // seen.
        if (seen != 0b1111 || !SplitAlongADiagonal(six, at))
            return false;
        ref var c00 = ref projected[at[0]];
        ref var c10 = ref projected[at[1]];
        ref var c01 = ref projected[at[2]];
        ref var c11 = ref projected[at[3]];
        if (!Planar(c00, c10, c01, c11))
            return false;
        var clip = pass.clip;
        // Centres on the left and bottom edges are inside, on the right and top edges outside,
        // as the top-left rule decides for the two triangles.
        int px0 = Math.Max(clip.x, FirstCentreAtOrAfter(x0));
        int px1 = Math.Min(clip.xMax - 1, FirstCentreAtOrAfter(x1) - 1);
        int py0 = Math.Max(clip.y, FirstCentreAtOrAfter(y0));
        int py1 = Math.Min(clip.yMax - 1, FirstCentreAtOrAfter(y1) - 1);
        if (px0 <= px1 && py0 <= py1)
            Run(pass, new RectShape(Gradients.Of(c00, c10, c01), px0, px1), py0, py1, (long)(py1 - py0 + 1) * (px1 - px0 + 1));
        // True even when the clip leaves no pixels: the pair is dealt with, and its triangles need
        // not be tried.
        return true;
    }

    /// <summary>
    /// The centre of pixel n lies at n * 256 + 128. An edge at 128 gives pixel 0, as its centre is
    /// on the edge; an edge at 129 gives pixel 1.
    /// </summary>
    private static int FirstCentreAtOrAfter(double edge) => (int)Math.Ceiling((edge - SubPixel / 2) / SubPixel);

    /// <summary>The two triangles share two opposite corners, so together they cover the rectangle once.</summary>
    private static bool SplitAlongADiagonal(ReadOnlySpan<int> six, ReadOnlySpan<int> at)
    {
        int shared = 0, sharedMask = 0;
        for (int i = 0; i < 3; i++)
        {
            if (six.Slice(3, 3).IndexOf(six[i]) >= 0)
            {
                shared++;
                // Marks the corner slot of a shared index. Corners 0 and 3, or 1 and 2, are the
                // diagonals, giving masks 1001 and 0110; a shared side gives another mask and is
                // refused.
                sharedMask |= 1 << at.IndexOf(six[i]);
            }
        }
        return shared == 2 && (sharedMask == 0b1001 || sharedMask == 0b0110)
               && six[0] != six[1] && six[1] != six[2] && six[0] != six[2]
               && six[3] != six[4] && six[4] != six[5] && six[3] != six[5];
    }

    /// <summary>
    /// On a plane the sums of opposite corners agree. Red of 1, 1, 1 and 0 differs by 1 and fails;
    /// without this test the fourth corner would be ignored, as the gradients use only three. The
    /// tolerance grows with the values to absorb float rounding.
    /// </summary>
    private static bool Planar(in ScreenVertex c00, in ScreenVertex c10, in ScreenVertex c01, in ScreenVertex c11)
    {
        const float tolerance = 1e-4f;
        static bool Same(float a, float b, float c, float d) => MathF.Abs(a + d - b - c) <= tolerance * (1 + MathF.Abs(a) + MathF.Abs(d));
        return Same(c00.z, c10.z, c01.z, c11.z) && Same(c00.u, c10.u, c01.u, c11.u) && Same(c00.v, c10.v, c01.v, c11.v)
               && Same(c00.r, c10.r, c01.r, c11.r) && Same(c00.g, c10.g, c01.g, c11.g)
               && Same(c00.b, c10.b, c01.b, c11.b) && Same(c00.a, c10.a, c01.a, c11.a);
    }

    /// <summary>
    /// The struct constraint lets the runtime build this code for each shape kind, without boxing
    /// the shape or calling it through an interface.
    /// </summary>
    private static void Run<TShape>(in Pass pass, TShape shape, int minY, int maxY, long pixels) where TShape : struct, IShape
    {
        int rows = maxY - minY + 1;
        // A few bands per core: on a busy machine a worker put aside holds back only a small one.
        int bands = pixels < ParallelPixels ? 1 : Math.Min(_cores * BandsPerCore, rows / 8);
        // Dividing by 8 keeps bands at eight rows or more. Below sixteen rows it gives 0 or 1, and
        // the shape is filled on this thread however wide it is.
        if (bands <= 1)
        {
            for (int y = minY; y <= maxY; y++)
                FillRow(pass, shape, y);
            return;
        }
        RunInBands(pass, shape, minY, rows, bands);
    }

    private static void RunInBands<TShape>(Pass pass, TShape shape, int minY, int rows, int bands) where TShape : struct, IShape
    {
        // The job is reused by this thread's next shape, so SoftwareBands.Run must have finished
        // every band when it returns.
        var job = ShapeBands<TShape>.ForThisThread;
        job.Set(pass, shape, minY, rows);
        SoftwareBands.Run(job, bands);
    }

    /// <summary>The rows of one shape in bands; one per thread and shape kind, so banding allocates nothing.</summary>
    private sealed class ShapeBands<TShape> : IBandJob where TShape : struct, IShape
    {
        [ThreadStatic]
        private static ShapeBands<TShape>? _forThisThread;

        private Pass _pass;
        private TShape _shape;
        private int _minY;
        private int _rows;

        /// <summary>
        /// Made on demand, since an initialiser on a thread-static field runs for one thread only
        /// and the others would find null.
        /// </summary>
        public static ShapeBands<TShape> ForThisThread => _forThisThread ??= new ShapeBands<TShape>();

        public void Set(in Pass pass, in TShape shape, int minY, int rows)
        {
            _pass = pass;
            _shape = shape;
            _minY = minY;
            _rows = rows;
        }

        public void RunBand(int band, int bands)
        {
            // One band's end is the next one's start by the same formula, so no row is missed or
            // filled twice: 100 rows in 3 bands split at 33 and 66. The long product cannot
            // overflow.
            int from = _minY + (int)((long)_rows * band / bands), to = _minY + (int)((long)_rows * (band + 1) / bands);
            for (int y = from; y < to; y++)
                FillRow(_pass, _shape, y);
        }
    }

    private static void FillRow<TShape>(in Pass pass, in TShape shape, int y) where TShape : struct, IShape
    {
        if (shape.Span(y, out int x0, out int x1))
            FillSpan(pass, shape.Gradients, y, x0, x1);
    }

    /// <summary>Pixels x0..x1 of row y; attributes step along the row from their planes.</summary>
    private static void FillSpan(in Pass pass, in Gradients g, int y, int x0, int x1)
    {
        var target = pass.target;
        Color32[] color = target.color;
        // Reading target.depth would create the buffer, so it is touched only when the test is on,
        // and Draw has then already made it.
        float[] depth = pass.depthTest ? target.depth : [];
        int index = y * target.width + x0, end = y * target.width + x1;
        // Attributes are taken at the pixel's centre, the same point the edge tests use.
        double sx = (x0 + 0.5) * SubPixel, sy = (y + 0.5) * SubPixel;
        float z = g.z.At(sx, sy), invW = g.invW.At(sx, sy);
        float u = g.u.At(sx, sy), v = g.v.At(sx, sy);
        float r = g.r.At(sx, sy), gg = g.g.At(sx, sy), b = g.b.At(sx, sy), a = g.a.At(sx, sy);
        float dz = g.z.StepX, dInvW = g.invW.StepX, du = g.u.StepX, dv = g.v.StepX;
        float dr = g.r.StepX, dg = g.g.StepX, db = g.b.StepX, da = g.a.StepX;
        var texture = pass.texture;
        bool depthTest = pass.depthTest;
        float tintR = pass.tintR, tintG = pass.tintG, tintB = pass.tintB, tintA = pass.tintA;
        // With constant w and no colour step the whole span has one colour, so it is worked out
        // once.
        if (texture == null && !depthTest && g.affine && dr == 0 && dg == 0 && db == 0 && da == 0)
        {
            float w = 1f / invW;
            FillConstant(color.AsSpan(index, end - index + 1), r * w * tintR, gg * w * tintG, b * w * tintB, a * w * tintA, pass.blend);
            return;
        }
        if (texture != null && g.affine && dr == 0 && dg == 0 && db == 0 && da == 0)
        {
            float w = 1f / invW;
            int length = end - index + 1;
            var depthSpan = depthTest ? depth.AsSpan(index, length) : Span<float>.Empty;
            // When this returns false the loop below draws the same span, so it must not have
            // blended anything by then.
            if (SoftwareTexturedSpan.TryFill(color.AsSpan(index, length), depthSpan, z, dz, texture, u * w, v * w, du * w, dv * w,
                    r * w * tintR, gg * w * tintG, b * w * tintB, a * w * tintA, pass.blend))
                return;
        }
        for (; index <= end; index++)
        {
            // An equal depth passes, so of two surfaces at the same depth the later one drawn
            // wins.
            if (!depthTest || z <= depth[index])
            {
                // Undoes the divide by w: a u of 0.5 at w = 2 is carried as 0.25 with invW 0.5,
                // and 0.25 * 2 gives 0.5 again.
                float w = 1f / invW;
                float sr = r * w * tintR, sg = gg * w * tintG, sb = b * w * tintB, sa = a * w * tintA;
                if (texture != null)
                {
                    texture.Sample(u * w, v * w, out float tr, out float tg, out float tb, out float ta);
                    sr *= tr;
                    sg *= tg;
                    sb *= tb;
                    sa *= ta;
                }
                color[index] = Blend(sr, sg, sb, sa, color[index], pass.blend);
                if (depthTest)
                    depth[index] = z;
            }
            // The steps are taken for hidden pixels too; otherwise the attributes would lag behind
            // index.
            z += dz;
            invW += dInvW;
            u += du;
            v += dv;
            r += dr;
            gg += dg;
            b += db;
            a += da;
        }
    }

    private static void FillConstant(Span<Color32> pixels, float r, float g, float b, float a, BlendMode mode)
    {
        // Here the result does not depend on the pixels beneath, so they are overwritten without
        // being read.
        if (mode == BlendMode.Opaque || (mode == BlendMode.Alpha && a >= 1f))
        {
            pixels.Fill(new Color32(ToByte(r), ToByte(g), ToByte(b), ToByte(mode == BlendMode.Opaque ? a : 1f)));
            return;
        }
        if (SoftwareConstantSpan.TryFill(pixels, r, g, b, a, mode))
            return;
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = Blend(r, g, b, a, pixels[i], mode);
    }

    /// <summary>
    /// Works in 0..1 and leaves clamping to ToByte: adding red 1 at alpha 0.5 to a stored 200 gives
    /// about 1.28, kept as 255. Alpha weights the source colour by its alpha, while Premultiplied
    /// takes it as already weighted.
    /// </summary>
    private static Color32 Blend(float r, float g, float b, float a, Color32 dst, BlendMode mode)
    {
        const float unit = 1f / 255f;
        float dr = dst.r * unit, dg = dst.g * unit, db = dst.b * unit, da = dst.a * unit;
        switch (mode)
        {
            case BlendMode.Alpha:
                float keep = 1 - a;
                return new Color32(ToByte(r * a + dr * keep), ToByte(g * a + dg * keep), ToByte(b * a + db * keep), ToByte(a + da * keep));
            case BlendMode.Additive:
                return new Color32(ToByte(dr + r * a), ToByte(dg + g * a), ToByte(db + b * a), ToByte(da + a));
            case BlendMode.Premultiplied:
                float rest = 1 - a;
                return new Color32(ToByte(r + dr * rest), ToByte(g + dg * rest), ToByte(b + db * rest), ToByte(a + da * rest));
            case BlendMode.Multiply:
                return new Color32(ToByte(dr * r), ToByte(dg * g), ToByte(db * b), ToByte(da * a));
            default:
                return new Color32(ToByte(r), ToByte(g), ToByte(b), ToByte(a));
        }
    }

    /// <summary>
    /// Clamps first, then rounds to the nearest byte: 0.5 becomes 128.
    /// </summary>
    private static byte ToByte(float value) =>
        value <= 0f ? (byte)0 : value >= 1f ? (byte)255 : (byte)(value * 255f + 0.5f);

    /// <summary>What a draw call writes into and how; a struct, as every draw call makes one.</summary>
    private struct Pass
    {
        public readonly SoftwareSurface target;
        public readonly PixelRect clip;
        public readonly BlendMode blend;
        public readonly bool depthTest;
        public SoftwareTexture? texture { get; private set; }
        /// <summary>
        /// The tints of 1 come from the constructor. A default Pass, as a new band job holds before
        /// Set, has tints of 0.
        /// </summary>
        public float tintR { get; private set; } = 1f;
        public float tintG { get; private set; } = 1f;
        public float tintB { get; private set; } = 1f;
        public float tintA { get; private set; } = 1f;

        /// <summary>A texture of one colour samples as that colour everywhere.</summary>
        public void TintInsteadOfTexture(Color32 tint)
        {
            const float unit = 1f / 255f;
            texture = null;
            (tintR, tintG, tintB, tintA) = (tint.r * unit, tint.g * unit, tint.b * unit, tint.a * unit);
        }

        public Pass(SoftwareSurface target, PixelRect clip, SoftwareTexture? texture, BlendMode blend, bool depthTest)
        {
            this.target = target;
            this.clip = clip;
            this.texture = texture;
            this.blend = blend;
            this.depthTest = depthTest;
        }
    }

    /// <summary>An attribute as a plane over the screen, in 1/<see cref="SubPixel"/> pixel units.</summary>
    private readonly struct Plane
    {
        private readonly double _origin, _dx, _dy;

        public Plane(double origin, double dx, double dy)
        {
            _origin = origin;
            _dx = dx;
            _dy = dy;
        }

        /// <summary>
        /// The slope is per sub-pixel unit, so one pixel to the right is 256 times that.
        /// </summary>
        public float StepX => (float)(_dx * SubPixel);
        public float At(double x, double y) => (float)(_origin + _dx * x + _dy * y);
    }

    private readonly struct Gradients
    {
        public readonly Plane z, invW, u, v, r, g, b, a;
        public readonly bool affine;

        /// <summary>
        /// Solves each attribute's plane through three vertices. They must not lie on one line, or
        /// det is zero; both callers rule that out. For q 256 units right of p and s 256 above, a
        /// rise of 1 towards q gives a slope of 1/256, so StepX is 1.
        /// </summary>
        private Gradients(in ScreenVertex p, in ScreenVertex q, in ScreenVertex s)
        {
            double px = p.x, py = p.y, qx = q.x - px, qy = q.y - py, sx = s.x - px, sy = s.y - py;
            double det = qx * sy - sx * qy;
            Plane Of(float at, float atQ, float atS)
            {
                double dq = atQ - at, ds = atS - at;
                double dx = (dq * sy - ds * qy) / det, dy = (ds * qx - dq * sx) / det;
                return new Plane(at - dx * px - dy * py, dx, dy);
            }
            z = Of(p.z, q.z, s.z);
            invW = Of(p.invW, q.invW, s.invW);
            u = Of(p.u, q.u, s.u);
            v = Of(p.v, q.v, s.v);
            r = Of(p.r, q.r, s.r);
            g = Of(p.g, q.g, s.g);
            b = Of(p.b, q.b, s.b);
            a = Of(p.a, q.a, s.a);
            affine = p.invW == q.invW && p.invW == s.invW;
        }

        public static Gradients Of(in ScreenVertex p, in ScreenVertex q, in ScreenVertex s) => new(p, q, s);
    }

    private interface IShape
    {
        Gradients Gradients { get; }

        /// <summary>The first and last pixel of row y inside the shape, if any.</summary>
        bool Span(int y, out int x0, out int x1);
    }

    private readonly struct RectShape : IShape
    {
        private readonly int _x0, _x1;

        public RectShape(Gradients gradients, int x0, int x1)
        {
            this.Gradients = gradients;
            _x0 = x0;
            _x1 = x1;
        }

        public Gradients Gradients { get; }

        /// <summary>
        /// Run passes only rows inside the clipped rectangle, so y needs no test here.
        /// </summary>
        public bool Span(int y, out int x0, out int x1)
        {
            x0 = _x0;
            x1 = _x1;
            return true;
        }
    }

    private readonly struct TriangleShape : IShape
    {
        private readonly EdgeRow _e0, _e1, _e2;
        private readonly int _minX, _maxX;

        public TriangleShape(EdgeRow e0, EdgeRow e1, EdgeRow e2, Gradients gradients, int minX, int maxX)
        {
            _e0 = e0;
            _e1 = e1;
            _e2 = e2;
            this.Gradients = gradients;
            _minX = minX;
            _maxX = maxX;
        }

        public Gradients Gradients { get; }

        /// <summary>
        /// Starts from the clipped box and lets each edge narrow it. When it returns false, x0 and
        /// x1 hold no usable span.
        /// </summary>
        public bool Span(int y, out int x0, out int x1)
        {
            x0 = _minX;
            x1 = _maxX;
            return _e0.Narrow(y, ref x0, ref x1) && _e1.Narrow(y, ref x0, ref x1) && _e2.Narrow(y, ref x0, ref x1)
                   && x0 <= x1;
        }
    }

    /// <summary>
    /// One edge from a to b of a counter-clockwise triangle: inside is where the edge value is
    /// positive, or zero on a top or left edge (so pixels on an edge shared by two triangles are drawn once).
    /// </summary>
    private readonly struct EdgeRow
    {
        private readonly double _ax, _ay, _dx, _dy;
        private readonly bool _zeroInside;

        public EdgeRow(in ScreenVertex a, in ScreenVertex b)
        {
            _ax = a.x;
            _ay = a.y;
            _dx = b.x - a.x;
            _dy = b.y - a.y;
            // In counter-clockwise order with y upwards, a falling edge bounds the left and a
            // level edge heading right bounds the bottom. A neighbour runs the shared edge the
            // other way, so exactly one of the two owns its centres, in line with the rectangle
            // path.
            _zeroInside = _dy < 0 || (_dy == 0 && _dx > 0);
        }

        private bool Inside(double value) => value > 0 || (value == 0 && _zeroInside);

        private double ValueAt(int x, double sy) => _dx * (sy - _ay) - _dy * ((x + 0.5) * SubPixel - _ax);

        /// <summary>Cuts [x0, x1] down to the pixels of row y on the inner side; false when none is left.</summary>
        public bool Narrow(int y, ref int x0, ref int x1)
        {
            double sy = (y + 0.5) * SubPixel;
            // The value does not change along a row beside a level edge, so the span is kept or
            // dropped whole.
            if (_dy == 0)
                return Inside(ValueAt(x0, sy));
            // The value falls by dy * SubPixel per pixel; where it crosses zero bounds the span.
            double crossing = (_dx * (sy - _ay) + _dy * _ax) / (_dy * SubPixel) - 0.5;
            if (_dy < 0)
            {
                // The clamp comes before the cast so that a far crossing cannot overflow, and x1 +
                // 1 stands for an empty span. The division may round, so the loops settle the
                // pixel by the exact test: a vertical edge at 10 pixels crosses at 9.5, starts at
                // 9 and moves to 10.
                int first = (int)Math.Max(x0, Math.Min(x1 + 1.0, Math.Floor(crossing)));
                while (first <= x1 && !Inside(ValueAt(first, sy)))
                    first++;
                while (first > x0 && Inside(ValueAt(first - 1, sy)))
                    first--;
                x0 = first;
            }
            else
            {
                // The mirror case, cutting from the right, with x0 - 1 for empty. A vertical edge
                // at 20 pixels starts at 20 and steps back to 19.
                int last = (int)Math.Min(x1, Math.Max(x0 - 1.0, Math.Ceiling(crossing)));
                while (last >= x0 && !Inside(ValueAt(last, sy)))
                    last--;
                while (last < x1 && Inside(ValueAt(last + 1, sy)))
                    last++;
                x1 = last;
            }
            return x0 <= x1;
        }
    }
}
