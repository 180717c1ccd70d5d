using System.Runtime.CompilerServices;

namespace Engine.Tests.Rendering;

/// <summary>
/// Compares a rendered frame with a committed PNG beside the test. Small differences in edge
/// coverage and interpolation are allowed, so a faster rasterizer passes; a moved, missing or
/// recoloured shape does not. On failure the frame and a diff picture go to the test output.
/// </summary>
public static class ReferenceImage
{
    /// <summary>Set to 1 to write the current frames over the references instead of comparing.</summary>
    public const string RefreshVariable = "REFRESH_REFERENCE_IMAGES";

    /// <summary>Levels per channel a pixel may be off and still count as equal.</summary>
    public const int ChannelTolerance = 6;

    /// <summary>Share of pixels that may be off by more, for edge pixels a different fill order flips.</summary>
    public const double OffPixelShare = 0.004;

    public static string OutputFolder => Path.Combine(AppContext.BaseDirectory, "reference-images");

    /// <summary>The committed picture of <paramref name="name"/>, in the source tree (Rendering/References).</summary>
    public static string ReferencePath(string name) =>
        Path.Combine(Path.GetDirectoryName(SourceFile())!, "..", "References", name + ".png");

    public static void AssertMatches(string name, int width, int height, Color32[] pixels)
    {
        string reference = ReferencePath(name);
        if (System.Environment.GetEnvironmentVariable(RefreshVariable) == "1")
        {
            File.WriteAllBytes(reference, ImageCodec.EncodePng(width, height, pixels));
            return;
        }
        Assert.True(File.Exists(reference), $"no reference image {reference}; make it with {RefreshVariable}=1");
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(reference), out var expected), $"unreadable reference image {reference}");
        Assert.True(expected.width == width && expected.height == height,
            $"{name}: rendered {width}x{height}, reference is {expected.width}x{expected.height}");

        var comparison = Compare(expected.pixels, pixels);
        int allowed = (int)(pixels.Length * OffPixelShare);
        string actualPath = Path.Combine(OutputFolder, name + ".actual.png");
        string diffPath = Path.Combine(OutputFolder, name + ".diff.png");
        Directory.CreateDirectory(OutputFolder);
        if (comparison.offPixels <= allowed)
        {
            File.Delete(actualPath);
            File.Delete(diffPath);
            return;
        }
        File.WriteAllBytes(actualPath, ImageCodec.EncodePng(width, height, pixels));
        File.WriteAllBytes(diffPath, ImageCodec.EncodePng(width, height, comparison.diff));
        Assert.Fail($"{name}: {comparison.offPixels} pixels differ by more than {ChannelTolerance} levels " +
                    $"(at most {allowed} may; largest difference {comparison.largest}). Frame: {actualPath}, diff: {diffPath}");
    }

    private static string SourceFile([CallerFilePath] string path = "") => path;

    public readonly record struct Comparison(int offPixels, int largest, Color32[] diff);

    /// <summary>Counts pixels off by more than the tolerance; the diff shows them red over a faded reference.</summary>
    public static Comparison Compare(Color32[] expected, Color32[] actual)
    {
        var diff = new Color32[expected.Length];
        int off = 0, largest = 0;
        for (int i = 0; i < expected.Length; i++)
        {
            Color32 e = expected[i], a = actual[i];
            int d = System.Math.Max(System.Math.Max(System.Math.Abs(e.r - a.r), System.Math.Abs(e.g - a.g)), System.Math.Max(System.Math.Abs(e.b - a.b), System.Math.Abs(e.a - a.a)));
            largest = System.Math.Max(largest, d);
            if (d > ChannelTolerance)
            {
                off++;
                diff[i] = new Color32(255, (byte)(255 - d), (byte)(255 - d), 255);
            }
            else
            {
                byte grey = (byte)((e.r + e.g + e.b) / 6);
                diff[i] = new Color32(grey, grey, grey, 255);
            }
        }
        return new Comparison(off, largest, diff);
    }
}
