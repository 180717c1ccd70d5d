using System.Diagnostics;
using Engine;
using Shell.Tests.Resources;

namespace Shell.Tests.world_map;

/// <summary>WebP files made by libwebp's own command-line tools, the independent peer of our decoder.</summary>
internal static class CwebpTiles
{
    /// <summary>Encodes top-down RGBA pixels with cwebp and the given options (for example "-lossless").</summary>
    public static byte[] Encode(TempFolder folder, int width, int height, Color32[] topDownPixels, params string[] options)
    {
        var name = Guid.NewGuid().ToString("N");
        var png = folder.File(name + ".png");
        var webp = folder.File(name + ".webp");
        // ImageCodec writes bottom-up pixels as a top-down file; hand it the rows reversed.
        File.WriteAllBytes(png, ImageCodec.EncodePng(width, height, FlipRows(topDownPixels, width, height)));
        Run("cwebp", [.. options, "-quiet", png, "-o", webp]);
        return File.ReadAllBytes(webp);
    }

    public static byte[] Solid(TempFolder folder, int size, Color32 colour) =>
        Encode(folder, size, size, Enumerable.Repeat(colour, size * size).ToArray(), "-lossless");

    /// <summary>dwebp's decoding as raw top-down bytes: "-ppm" gives RGB, "-pam" RGBA.</summary>
    public static byte[] Dwebp(TempFolder folder, byte[] webp, string format)
    {
        var name = Guid.NewGuid().ToString("N");
        var input = folder.File(name + ".webp");
        var output = folder.File(name + ".out");
        File.WriteAllBytes(input, webp);
        Run("dwebp", [input, format, "-quiet", "-o", output]);
        return NetpbmPixels(File.ReadAllBytes(output));
    }

    private static Color32[] FlipRows(Color32[] pixels, int width, int height)
    {
        var flipped = new Color32[pixels.Length];
        for (int y = 0; y < height; y++)
            Array.Copy(pixels, y * width, flipped, (height - 1 - y) * width, width);
        return flipped;
    }

    // Both headers end with a line after which only the samples follow: "255\n" (P6) or "ENDHDR\n" (P7).
    private static byte[] NetpbmPixels(byte[] file)
    {
        bool pam = file[1] == (byte)'7';
        int lines = pam ? 0 : 3, offset = 0, seen = 0;
        var text = System.Text.Encoding.ASCII.GetString(file, 0, Math.Min(file.Length, 200));
        if (pam)
            offset = text.IndexOf("ENDHDR\n", StringComparison.Ordinal) + "ENDHDR\n".Length;
        else
            while (seen < lines) if (file[offset++] == (byte)'\n') seen++;
        return file[offset..];
    }

    private static void Run(string tool, string[] arguments)
    {
        var path = OutsideTool.Find(tool) ?? throw new InvalidOperationException(tool + " is not installed");
        var start = new ProcessStartInfo(path) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} failed: {errors}");
    }
}
