/*
 * Decodes a saved screenshot of the demo scene and compares sampled pixels with the colours and
 * positions declared in DemoScene. The constructor loads the picture and fails the test if it is
 * absent or unreadable, so the samplers can rely on decoded pixels. AssertShowsDemoScene drives
 * the check: it first rules out a blank picture, then samples background, quads and label through
 * At and AtWorld.
 */
using Engine;
using Player;

namespace Player.Tests;

/// <summary>Checks a screenshot of the demo scene: size, and the colours where the scene puts things.</summary>
internal sealed class DemoScreenshot
{
    private readonly ImageCodec.DecodedImage _image;

    public DemoScreenshot(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(path), out _image), $"{path} is not a readable image");
    }

    public int width => _image.width;
    public int height => _image.height;

    /// <summary>Pixel under a world point of the demo camera (orthographic, size 5, centred on the origin).</summary>
    public Color32 AtWorld(float x, float y)
    {
        // The view is twice the orthographic size high, so at size 5 and 720 rows a unit is 72
        // pixels and world y = 1 lands in row 432, counted from the bottom. Points must lie inside
        // the view, because the index is not checked.
        float pixelsPerUnit = height / (2f * DemoScene.OrthographicSize);
        int px = (int)(width / 2f + x * pixelsPerUnit), py = (int)(height / 2f + y * pixelsPerUnit);
        return _image.pixels[py * width + px];
    }

    public Color32 At(int x, int y) => _image.pixels[y * width + x];

    public void AssertShowsDemoScene()
    {
        Assert.True(_image.pixels.Distinct().Count() > 50, "the screenshot is (nearly) one colour");
        AssertNear(DemoScene.Background, At(2, 2), "background, bottom-left corner");
        AssertNear(DemoScene.Background, At(width - 3, height - 3), "background, top-right corner");
        AssertNear(DemoScene.Green, AtWorld(DemoScene.GreenCenter.x, DemoScene.GreenCenter.y), "green quad centre");
        var checker = new[] { -0.2f, 0.2f, 0.6f, 1.0f }.SelectMany(dx => new[] { -0.2f, 0.2f }.Select(dy =>
            AtWorld(DemoScene.CheckerCenter.x + dx, DemoScene.CheckerCenter.y + dy))).ToList();
        // Eight samples spread over neighbouring squares; one red and one near-white hit are
        // enough, so it does not matter which square a given point falls in.
        Assert.Contains(checker, c => Near(DemoScene.CheckerRed, c));
        Assert.Contains(checker, c => c.r > 230 && c.g > 230 && c.b > 230);
        var gradientLow = AtWorld(DemoScene.GradientCenter.x - 1.3f, DemoScene.GradientCenter.y - 1.3f);
        var gradientHigh = AtWorld(DemoScene.GradientCenter.x + 1.3f, DemoScene.GradientCenter.y + 1.3f);
        Assert.True(gradientHigh.r > gradientLow.r + 150 && gradientHigh.g > gradientLow.g + 150, $"gradient runs {gradientLow} to {gradientHigh}");
        int labelInk = 0;
        // This counts samples, not distinct pixels: in a small picture several steps of 0.02 fall
        // on the same pixel and are counted again.
        for (float x = -4f; x <= 4f; x += 0.02f)
            for (float y = -3.5f; y <= -2.9f; y += 0.05f)
                if (AtWorld(x, y) is { r: > 200, g: > 200, b: > 200 })
                    labelInk++;
        Assert.True(labelInk > 100, $"label area has only {labelInk} white samples");
    }

    private static bool Near(Color32 expected, Color32 actual, int tolerance = 4) =>
        Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance &&
        Math.Abs(expected.b - actual.b) <= tolerance;

    private static void AssertNear(Color32 expected, Color32 actual, string where) =>
        Assert.True(Near(expected, actual), $"{where}: expected {expected}, got {actual}");
}
