/*
 * Draws triangles and quads on a 400x300 software device and checks the pixels read back against
 * values worked out independently in the tests. Draw passes vertices in pixel coordinates through
 * one shared projection, and Screen reads the whole frame, indexed as y * W + x with y upwards.
 * Coverage, shared edges, interpolation and one-colour textures each have their own test. The
 * device keeps its contents between draws, so tests clear it before drawing.
 */
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>
/// The software device against a per-pixel model of what it must draw: a pixel is covered when its
/// centre is inside the triangle, with the top-left rule on edges, and attributes are planar.
/// </summary>
public sealed class SoftwareRasterizerTests : IDisposable
{
    private const int W = 400, H = 300;
    /// <summary>
    /// Maps x 0 to 400 and y 0 to 300 onto the clip range, so vertex positions are plain pixels and
    /// pixel (x, y) has its centre at x + 0.5, y + 0.5.
    /// </summary>
    private static readonly Matrix4x4 _pixelsToClip = Matrix4x4.Ortho(0, W, 0, H, -1, 1);

    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees another's pixels.
    /// </summary>
    private readonly SoftwareGraphicsDevice _device = new(W, H);

    public void Dispose() => _device.Dispose();

    private static DrawVertex V(float x, float y, Color32 color, float u = 0, float v = 0) =>
        new(new Vector3(x, y, 0), new Vector2(u, v), color);

    private Color32[] Screen() => _device.ReadPixels(new PixelRect(0, 0, W, H));

    private void Draw(DrawVertex[] vertices, int[] indices, BlendMode blend = BlendMode.Opaque, IDeviceTexture? texture = null) =>
        _device.DrawTriangles(vertices, indices, new DrawState(_pixelsToClip, texture, blend));

    /// <summary>The model: centre inside by edge values at positions snapped to 1/256 pixel.</summary>
    private static bool Covers((double x, double y) a, (double x, double y) b, (double x, double y) c, double px, double py)
    {
        // For example 10.3 becomes 2637 / 256, about 10.3008. The comparison is exact, so an
        // unsnapped edge could pass on the other side of a pixel centre.
        static (double, double) Snap((double x, double y) p) => (System.Math.Round(p.x * 256) / 256, System.Math.Round(p.y * 256) / 256);
        (a, b, c) = (Snap(a), Snap(b), Snap(c));
        // Twice the signed area of p, q and the point, positive when the point is left of p to q:
        // from (0, 0) to (4, 0), the point (0, 4) gives 16.
        static double Edge((double x, double y) p, (double x, double y) q, double x, double y) =>
            (q.x - p.x) * (y - p.y) - (q.y - p.y) * (x - p.x);
        // Swapping two corners makes the triangle counter-clockwise, so inside is the positive
        // side of all three edges.
        if (Edge(a, b, c.x, c.y) < 0) (b, c) = (c, b);
        static bool Inside((double x, double y) p, (double x, double y) q, double x, double y)
        {
            double e = Edge(p, q, x, y);
            double dx = q.x - p.x, dy = q.y - p.y;
            // A centre exactly on an edge counts when the edge runs down (the triangle is to its
            // right) or runs right (the triangle is above it, y being upwards). Two triangles
            // sharing an edge run along it in opposite directions, so exactly one of them owns the
            // centre.
            return e > 0 || (e == 0 && (dy < 0 || (dy == 0 && dx > 0)));
        }
        return Inside(b, c, px, py) && Inside(c, a, px, py) && Inside(a, b, px, py);
    }

    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 12)]
    [InlineData(3, 4)] // large triangles, drawn on several cores
    public void TrianglesCoverExactlyThePixelsWhoseCentresAreInside(int seed, int count)
    {
        var random = new System.Random(seed);
        var red = new Color32(255, 0, 0, 255);
        for (int t = 0; t < count; t++)
        {
            // Corners range from -span/4 to 3/4 of span, so -150 to 450 for large triangles, and
            // some may fall outside the frame. The casts to float below give the model the same
            // rounded corners as the vertices.
            float span = count < 10 ? 600 : 120;
            (double x, double y)[] p = Enumerable.Range(0, 3)
                .Select(_ => ((double)(float)(random.NextDouble() * span - span / 4), (double)(float)(random.NextDouble() * span - span / 4))).ToArray();
            _device.Clear(new Color(0, 0, 0, 1), true, true);
            Draw(p.Select(q => V((float)q.x, (float)q.y, red)).ToArray(), [0, 1, 2]);
            var pixels = Screen();
            for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                Assert.True(Covers(p[0], p[1], p[2], x + 0.5, y + 0.5) == (pixels[y * W + x].r == 255),
                    $"triangle {t} ({string.Join(" ", p)}), pixel {x},{y}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TrianglesSharingEdgesDrawEachPixelOnce(bool axisAligned)
    {
        // A fan of quads, some axis-aligned (the rectangle path) and some skewed, drawn additively.
        _device.Clear(new Color(0, 0, 0, 1), true, true);
        // Drawn once, a pixel reads 100; drawn twice it would read 200, still short of 255, so
        // saturation cannot hide it.
        var add = new Color32(100, 100, 100, 255);
        var vertices = new List<DrawVertex>();
        var indices = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            // Each quad's right edge meets the next one's left edge. When skewed, the lower right
            // corner is 3.7 above the lower left, which is where the next quad starts.
            float x0 = 10.3f + i * 20.25f, x1 = x0 + 20.25f, skew = axisAligned ? 0 : 3.7f * i;
            int at = vertices.Count;
            vertices.AddRange([V(x0, 5.5f + skew, add), V(x1, 5.5f + skew + (axisAligned ? 0 : 3.7f), add),
                V(x1, 90.75f, add), V(x0, 90.75f, add)]);
            indices.AddRange([at, at + 1, at + 2, at + 2, at + 3, at]);
        }
        Draw(vertices.ToArray(), indices.ToArray(), BlendMode.Additive);
        var pixels = Screen();
        Assert.All(pixels, p => Assert.True(p.r is 0 or 100, $"a pixel drawn twice or half: {p}"));
        // The fan begins at x 10.3 and ends at y 90.75. Centres 12.5 and 90.5 are therefore
        // inside, while 9.5 and 91.5 are outside.
        Assert.Equal(100, pixels[50 * W + 12].r);
        Assert.Equal(0, pixels[50 * W + 9].r);
        Assert.Equal(100, pixels[90 * W + 50].r);
        Assert.Equal(0, pixels[91 * W + 50].r);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void ColoursAndTextureCoordinatesArePlanarAcrossAQuad(float rotation)
    {
        // Red grows to the right, green upwards; the texture is a horizontal ramp of blue.
        var texture = _device.CreateTexture(64, 1);
        // Texel i holds blue 4i + 2. Red and green are 255 in the texture and blue is 255 in the
        // vertices, so each channel of the result shows one ramp alone.
        texture.Upload(Enumerable.Range(0, 64).Select(i => new Color32(255, 255, (byte)(i * 4 + 2), 255)).ToArray());
        texture.SetSampling(FilterMode.Bilinear, TextureWrapMode.Clamp, TextureWrapMode.Clamp, 0);
        (float x, float y) Turn(float x, float y)
        {
            // Turns the point about (80, 60), the centre of the quad.
            float cx = x - 80, cy = y - 60, c = MathF.Cos(rotation), s = MathF.Sin(rotation);
            return (80 + cx * c - cy * s, 60 + cx * s + cy * c);
        }
        DrawVertex Corner(float x, float y, byte r, byte g, float u)
        {
            var (tx, ty) = Turn(x, y);
            return V(tx, ty, new Color32(r, g, 255, 255), u, 0.5f);
        }
        _device.Clear(new Color(0, 0, 0, 1), true, true);
        Draw([Corner(20, 20, 0, 0, 0), Corner(140, 20, 240, 0, 1), Corner(140, 100, 240, 160, 1), Corner(20, 100, 0, 160, 0)],
            [0, 1, 2, 2, 3, 0], BlendMode.Opaque, texture);
        var pixels = Screen();
        foreach (var (lx, ly) in new[] { (30f, 30f), (80f, 60f), (130f, 95f), (50f, 90f) })
        {
            var (x, y) = Turn(lx + 0.5f, ly + 0.5f);
            var actual = pixels[(int)y * W + (int)x];
            // The turned point rarely lands on a pixel centre, so the expected colour is worked
            // out for the centre of the pixel that holds it.
            float fx = ((int)x + 0.5f), fy = ((int)y + 0.5f);
            // Back to the quad's own axes for the expected values.
            float c = MathF.Cos(-rotation), s = MathF.Sin(-rotation);
            // After turning back, subtracting 20 leaves the distance from the quad's lower left
            // corner, 0 to 120 and 0 to 80.
            float qx = 80 + (fx - 80) * c - (fy - 60) * s - 20, qy = 60 + (fx - 80) * s + (fy - 60) * c - 20;
            // Unrotated, (30, 30) gives qx = qy = 10.5, so red and green are 21. Blue samples
            // texel position 10.5 / 120 * 64 - 0.5 = 5.1, the half being there because texel
            // centres lie at halves, and 5.1 * 4 + 2 rounds to 22.
            var expected = new Color32((byte)MathF.Round(240 * qx / 120), (byte)MathF.Round(160 * qy / 80),
                (byte)MathF.Round(System.Math.Clamp(qx / 120 * 64 - 0.5f, 0, 63) * 4 + 2), 255);
            Assert.True(System.Math.Abs(actual.r - expected.r) <= 3 && System.Math.Abs(actual.g - expected.g) <= 3 && System.Math.Abs(actual.b - expected.b) <= 3,
                $"at {lx},{ly}: expected {expected}, got {actual}");
        }
    }

    [Fact]
    public void AOneColourTextureTintsLikeSamplingItWould()
    {
        var white = _device.CreateTexture(4, 4);
        white.Upload(Enumerable.Repeat(new Color32(200, 100, 50, 128), 16).ToArray());
        _device.Clear(new Color(0, 0, 1, 1), true, true);
        var tint = new Color32(255, 255, 255, 255);
        Draw([V(10, 10, tint), V(50, 10, tint), V(50, 50, tint), V(10, 50, tint)], [0, 1, 2, 2, 3, 0], BlendMode.Alpha, white);
        // Alpha 128 is about 0.502, so red is 200 * 0.502 = 100, green 50, and blue 25 + 127 =
        // 152.
        var p = Screen()[30 * W + 30];
        // 50 % of (200, 100, 50) over blue.
        Assert.True(System.Math.Abs(p.r - 100) <= 1 && System.Math.Abs(p.g - 50) <= 1 && System.Math.Abs(p.b - 152) <= 1, $"got {p}");

        // Blackening the left half ends the single colour. Column 12 has u = 2.5 / 40, which falls
        // in texel 0, so it must now be black; a device still using the earlier colour would fail.
        white.UploadRegion(new PixelRect(0, 0, 2, 4), Enumerable.Repeat(new Color32(0, 0, 0, 255), 8).ToArray());
        white.SetSampling(FilterMode.Point, TextureWrapMode.Clamp, TextureWrapMode.Clamp, 0);
        _device.Clear(new Color(0, 0, 1, 1), true, true);
        Draw([V(10, 10, tint, 0, 0), V(50, 10, tint, 1, 0), V(50, 50, tint, 1, 1), V(10, 50, tint, 0, 1)], [0, 1, 2, 2, 3, 0], BlendMode.Alpha, white);
        Assert.Equal(new Color32(0, 0, 0, 255), Screen()[30 * W + 12]);
    }
}
