/*
 * Checks the QR encoder by reading its output back. The first test goes from Barcode.EncodePixels
 * through ImageCodec.EncodePng to a PNG in a temporary folder, then asks the external zbarimg
 * program for the text. The other tests need no outside program: they look at the pixels and
 * texture directly and at the refusal of an empty text.
 */
using Engine;
using ScriptHostTests;

namespace Shell.Tests.Capture;

public sealed class EncodeStringTests
{
    [ToolTheory("zbarimg")]
    [InlineData(QrPictures.Latin)]
    [InlineData(QrPictures.Chinese)]
    [InlineData(QrPictures.Url)]
    [InlineData("0123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789")]
    public void ZbarimgReadsTheCodeBack(string text)
    {
        var folder = Directory.CreateTempSubdirectory("i13-enc").FullName;
        try
        {
            string file = Path.Combine(folder, "code.png");
            File.WriteAllBytes(file, ImageCodec.EncodePng(256, 256, Barcode.EncodePixels(text, 256)));
            Assert.Equal(text, ReadWithZbarimg(file));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static string ReadWithZbarimg(string file)
    {
        // UTF-8 is named explicitly, since otherwise the Chinese case would depend on the
        // machine's default encoding.
        var start = new System.Diagnostics.ProcessStartInfo(OutsideTool.Find("zbarimg")!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = System.Text.Encoding.UTF8,
        };
        foreach (var arg in new[] { "--quiet", "--raw", file })
            start.ArgumentList.Add(arg);
        using var process = System.Diagnostics.Process.Start(start)!;
        // Draining standard error in the background keeps zbarimg from blocking on a full pipe
        // while ReadToEnd waits for its output.
        _ = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        // The newline zbarimg prints after the text is not part of the code.
        return output.TrimEnd('\n');
    }

    [Fact]
    public void TheTextureIs256SquareBlackOnWhiteAndNoLongerReadable()
    {
        var pixels = Barcode.EncodePixels("size", 256);
        Assert.Equal(256 * 256, pixels.Length);
        Assert.All(pixels, p => Assert.True(p.Equals(new Color32(0, 0, 0, 255)) || p.Equals(new Color32(255, 255, 255, 255))));
        // Without this an entirely white picture would pass the colour check above.
        Assert.Contains(new Color32(0, 0, 0, 255), pixels);

        var texture = Barcode.EncodeString("size");
        Assert.Equal(256, texture.width);
        Assert.Equal(256, texture.height);
        Assert.Equal(1, texture.mipmapCount);
        Assert.False(texture.isReadable);
    }

    [Fact]
    public void AnEmptyTextIsRefusedByTheBarcodeLibrary()
    {
        Assert.Throws<ArgumentException>(() => Barcode.EncodeString(""));
    }
}
