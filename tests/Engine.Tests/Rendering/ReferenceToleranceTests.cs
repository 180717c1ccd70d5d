/*
 * Disturbs the stored sprite frame in known ways and compares it with the untouched picture
 * through ReferenceImage.Compare. No frame is drawn here, but both tests need sprites.png to
 * exist.
 */
namespace Engine.Tests.Rendering;

/// <summary>The comparison's tolerance against the committed sprite frame: rasterizer noise passes, a real shift does not.</summary>
public sealed class ReferenceToleranceTests
{
    private static ImageCodec.DecodedImage Sprites()
    {
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(ReferenceImage.ReferencePath("sprites")), out var image));
        return image;
    }

    /// <summary>
    /// The same budget as AssertMatches: 57600 pixels * 0.004 gives 230 after truncation.
    /// </summary>
    private static bool Passes(Color32[] expected, Color32[] actual) =>
        ReferenceImage.Compare(expected, actual).offPixels <= (int)(expected.Length * ReferenceImage.OffPixelShare);

    [Fact]
    public void AFewLevelsEverywhereAndSomeFlippedEdgePixelsPass()
    {
        var image = Sprites();
        // The fixed seed repeats the same noise on each run.
        var random = new System.Random(7);
        var noisy = image.pixels.Select(p => new Color32(Nudge(p.r, random), Nudge(p.g, random), Nudge(p.b, random), p.a)).ToArray();
        // A different fill rule flips pixels along edges: take over the left neighbour's colour where it differs.
        int flipped = 0;
        // The loop stops at 150 flips, below the budget of 230.
        for (int i = 1; i < noisy.Length && flipped < 150; i += 7)
            if (!image.pixels[i].Equals(image.pixels[i - 1]))
            {
                noisy[i] = image.pixels[i - 1];
                flipped++;
            }
        // Fewer flips would make the pass below prove less.
        Assert.Equal(150, flipped);
        Assert.True(Passes(image.pixels, noisy));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void TheWholeFrameOnePixelOffFails(int dx, int dy)
    {
        var image = Sprites();
        var shifted = new Color32[image.pixels.Length];
        for (int y = 0; y < image.height; y++)
            for (int x = 0; x < image.width; x++)
            {
                // Clamping repeats the first column or row instead of reading outside the picture.
                int sx = System.Math.Max(0, x - dx), sy = System.Math.Max(0, y - dy);
                shifted[y * image.width + x] = image.pixels[sy * image.width + sx];
            }
        Assert.False(Passes(image.pixels, shifted));
    }

    /// <summary>
    /// The upper bound of Next is exclusive, so the change is -3 to 3; clamping before the cast
    /// stops 258 from wrapping to 2.
    /// </summary>
    private static byte Nudge(byte value, System.Random random) => (byte)System.Math.Clamp(value + random.Next(-3, 4), 0, 255);
}
