namespace Engine;

/// <summary>
/// Fills triangles into a software surface: perspective-correct texture coordinates and colours,
/// optional depth test, and the blend modes of <see cref="BlendMode"/>. Triangles reaching behind
/// the eye are dropped rather than clipped; headless drawing is for checks, not for looks.
/// </summary>
internal static class SoftwareRasterizer
{
    /// <summary>Vertex positions snap to this fraction of a pixel, so shared edges give exact, opposite edge values.</summary>
    private const double SubPixel = 256.0;

    private struct ScreenVertex
    {
        public double x, y;
        public float z, invW;
        public float u, v;
        public float r, g, b, a;
    }

    public static void Draw(SoftwareSurface target, PixelRect viewport, ReadOnlySpan<DrawVertex> vertices,
        ReadOnlySpan<int> indices, in DrawState state)
    {
        var texture = state.texture as SoftwareTexture;
        var clip = viewport.ClampTo(target.width, target.height);
        if (state.clip is PixelRect scissor)
            clip = Intersect(clip, scissor);
        if (clip.width <= 0 || clip.height <= 0)
            return;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            if (!Project(vertices[indices[i]], state.matrix, viewport, out var a) ||
                !Project(vertices[indices[i + 1]], state.matrix, viewport, out var b) ||
                !Project(vertices[indices[i + 2]], state.matrix, viewport, out var c))
                continue;
            FillTriangle(target, clip, a, b, c, texture, state);
        }
    }

    private static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        int x0 = Math.Max(a.x, b.x), y0 = Math.Max(a.y, b.y);
        int x1 = Math.Min(a.xMax, b.xMax), y1 = Math.Min(a.yMax, b.yMax);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static bool Project(in DrawVertex vertex, in Matrix4x4 m, PixelRect viewport, out ScreenVertex result)
    {
        var p = vertex.position;
        float cx = m.m00 * p.x + m.m01 * p.y + m.m02 * p.z + m.m03;
        float cy = m.m10 * p.x + m.m11 * p.y + m.m12 * p.z + m.m13;
        float cz = m.m20 * p.x + m.m21 * p.y + m.m22 * p.z + m.m23;
        float cw = m.m30 * p.x + m.m31 * p.y + m.m32 * p.z + m.m33;
        result = default;
        if (cw <= 1e-6f)
            return false;
        float invW = 1f / cw;
        result.x = Math.Round((viewport.x + (cx * invW + 1.0) * 0.5 * viewport.width) * SubPixel) / SubPixel;
        result.y = Math.Round((viewport.y + (cy * invW + 1.0) * 0.5 * viewport.height) * SubPixel) / SubPixel;
        result.z = cz * invW * 0.5f + 0.5f;
        result.invW = invW;
        result.u = vertex.uv.x * invW;
        result.v = vertex.uv.y * invW;
        result.r = vertex.color.r / 255f * invW;
        result.g = vertex.color.g / 255f * invW;
        result.b = vertex.color.b / 255f * invW;
        result.a = vertex.color.a / 255f * invW;
        return true;
    }

    private static double Edge(in ScreenVertex a, in ScreenVertex b, double px, double py) =>
        (b.x - a.x) * (py - a.y) - (b.y - a.y) * (px - a.x);

    private static void FillTriangle(SoftwareSurface target, PixelRect clip, ScreenVertex a, ScreenVertex b, ScreenVertex c,
        SoftwareTexture? texture, in DrawState state)
    {
        double area = Edge(a, b, c.x, c.y);
        if (Math.Abs(area) < 1e-12)
            return;
        if (area < 0)
        {
            (b, c) = (c, b);
            area = -area;
        }
        int minX = Math.Max(clip.x, (int)Math.Floor(Math.Min(a.x, Math.Min(b.x, c.x))));
        int maxX = Math.Min(clip.xMax - 1, (int)Math.Ceiling(Math.Max(a.x, Math.Max(b.x, c.x))));
        int minY = Math.Max(clip.y, (int)Math.Floor(Math.Min(a.y, Math.Min(b.y, c.y))));
        int maxY = Math.Min(clip.yMax - 1, (int)Math.Ceiling(Math.Max(a.y, Math.Max(b.y, c.y))));
        double invArea = 1.0 / area;
        for (int py = minY; py <= maxY; py++)
        {
            double sy = py + 0.5;
            for (int px = minX; px <= maxX; px++)
            {
                double sx = px + 0.5;
                double e0 = Edge(b, c, sx, sy), e1 = Edge(c, a, sx, sy), e2 = Edge(a, b, sx, sy);
                if (!Covers(e0, b, c) || !Covers(e1, c, a) || !Covers(e2, a, b))
                    continue;
                float w0 = (float)(e0 * invArea), w1 = (float)(e1 * invArea), w2 = (float)(e2 * invArea);
                int index = py * target.width + px;
                float z = w0 * a.z + w1 * b.z + w2 * c.z;
                if (state.depthTest && z > target.depth[index])
                    continue;
                float invW = w0 * a.invW + w1 * b.invW + w2 * c.invW;
                float wCorrect = 1f / invW;
                var color = new Color(
                    (w0 * a.r + w1 * b.r + w2 * c.r) * wCorrect,
                    (w0 * a.g + w1 * b.g + w2 * c.g) * wCorrect,
                    (w0 * a.b + w1 * b.b + w2 * c.b) * wCorrect,
                    (w0 * a.a + w1 * b.a + w2 * c.a) * wCorrect);
                if (texture != null)
                {
                    float u = (w0 * a.u + w1 * b.u + w2 * c.u) * wCorrect;
                    float v = (w0 * a.v + w1 * b.v + w2 * c.v) * wCorrect;
                    color *= texture.Sample(u, v);
                }
                target.color[index] = Blend(color, target.color[index], state.blend);
                if (state.depthTest)
                    target.depth[index] = z;
            }
        }
    }

    /// <summary>Top-left fill rule, so pixels on an edge shared by two triangles are drawn once.</summary>
    private static bool Covers(double w, in ScreenVertex from, in ScreenVertex to)
    {
        if (w > 0)
            return true;
        if (w < 0)
            return false;
        double dx = to.x - from.x, dy = to.y - from.y;
        return dy < 0 || (dy == 0 && dx > 0);
    }

    private static Color32 Blend(Color src, Color32 dst32, BlendMode mode)
    {
        Color dst = dst32;
        Color result = mode switch
        {
            BlendMode.Opaque => new Color(src.r, src.g, src.b, src.a),
            BlendMode.Alpha => new Color(
                src.r * src.a + dst.r * (1 - src.a),
                src.g * src.a + dst.g * (1 - src.a),
                src.b * src.a + dst.b * (1 - src.a),
                src.a + dst.a * (1 - src.a)),
            BlendMode.Additive => new Color(
                dst.r + src.r * src.a, dst.g + src.g * src.a, dst.b + src.b * src.a, dst.a + src.a),
            BlendMode.Premultiplied => new Color(
                src.r + dst.r * (1 - src.a), src.g + dst.g * (1 - src.a), src.b + dst.b * (1 - src.a),
                src.a + dst.a * (1 - src.a)),
            BlendMode.Multiply => new Color(dst.r * src.r, dst.g * src.g, dst.b * src.b, dst.a * src.a),
            _ => src,
        };
        return ToColor32(result);
    }

    private static Color32 ToColor32(Color c) => new(
        (byte)MathF.Round(Math.Clamp(c.r, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.g, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.b, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.a, 0f, 1f) * 255f));
}
