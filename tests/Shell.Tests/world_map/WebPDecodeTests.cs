/*
 * Checks the native WebP decoding calls against the dwebp tool, byte for byte. A generated picture
 * is encoded by cwebp in the temporary folder, decoded through WebP to RGBA and to RGB, and each
 * result is compared with what dwebp makes of the same data. Two further tests cover input that is
 * not WebP and lengths larger than the arrays passed.
 */
using Engine;
using Shell.Tests.Resources;

namespace Shell.Tests.world_map;

public sealed class WebPDecodeTests : IDisposable
{
    private const int Size = 64;
    private readonly TempFolder _folder = new("webp");

    public void Dispose() => _folder.Dispose();

    // A picture with gradients, hard edges and (where asked) varying alpha, so lossy coding has work to do.
    private static Color32[] Picture(bool withAlpha)
    {
        var pixels = new Color32[Size * Size];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // Both terms stay below 256, so the cast loses nothing: x = 10, y = 5 gives 40 ^ 10 =
            // 34.
            byte alpha = withAlpha ? (byte)((x * 4) ^ (y * 2)) : (byte)255;
            // Squares of 8 pixels alternate between two gradients, which puts a hard edge at every
            // multiple of 8.
            pixels[y * Size + x] = (x / 8 + y / 8) % 2 == 0
                ? new Color32((byte)(x * 4), (byte)(y * 4), 40, alpha)
                : new Color32(200, (byte)(255 - x * 2), (byte)(y * 3), alpha);
        }
        return pixels;
    }

    /// <summary>
    /// The first value only labels a failure; the second picks the source picture and the third
    /// goes to cwebp.
    /// </summary>
    public static TheoryData<string, bool, string[]> Encodings => new()
    {
        { "lossy", false, ["-q", "70"] },
        { "lossless", false, ["-lossless"] },
        { "lossy with alpha", true, ["-q", "70", "-alpha_q", "100"] },
        { "lossless with alpha", true, ["-lossless", "-exact"] },
    };

    // cwebp and dwebp come together (Debian package webp).
    [ToolTheory("cwebp")]
    [MemberData(nameof(Encodings))]
    public void TilesMadeByCwebpDecodeToThePixelsDwebpGives(string encoding, bool withAlpha, string[] options)
    {
        var webp = CwebpTiles.Encode(_folder, Size, Size, Picture(withAlpha), options);

        int width = 0, height = 0;
        Assert.NotEqual(0, WebP.WebPGetInfo(webp, webp.Length, ref width, ref height));
        Assert.Equal((Size, Size), (width, height));

        var rgba = new byte[Size * Size * 4];
        // The stride is exactly one row of pixels, so the buffer has no padding and can be
        // compared whole.
        Assert.NotEqual(IntPtr.Zero, WebP.WebPDecodeRGBAInto(webp, webp.Length, rgba, rgba.Length, Size * 4));
        Assert.True(CwebpTiles.Dwebp(_folder, webp, "-pam").AsSpan().SequenceEqual(rgba), encoding + " RGBA differs from dwebp");

        var rgb = new byte[Size * Size * 3];
        Assert.NotEqual(IntPtr.Zero, WebP.WebPDecodeRGBInto(webp, webp.Length, rgb, rgb.Length, Size * 3));
        Assert.True(CwebpTiles.Dwebp(_folder, webp, "-ppm").AsSpan().SequenceEqual(rgb), encoding + " RGB differs from dwebp");
    }

    [Fact]
    public void DataThatIsNotWebpIsRefusedWithoutTouchingTheBuffer()
    {
        var junk = "not a picture at all"u8.ToArray();
        int width = 0, height = 0;
        Assert.Equal(0, WebP.WebPGetInfo(junk, junk.Length, ref width, ref height));
        // The fill value of 7 makes any write to the buffer visible.
        var output = Enumerable.Repeat((byte)7, 48).ToArray();
        Assert.Equal(IntPtr.Zero, WebP.WebPDecodeRGBInto(junk, junk.Length, output, output.Length, 12));
        Assert.All(output, b => Assert.Equal(7, b));
    }

    [Fact]
    public void ASizeBeyondTheArrayIsRefusedBeforeTheLibrarySeesIt()
    {
        var data = new byte[10];
        var output = new byte[12];
        // Each call overstates one length by one: 11 for 10 bytes of data, then 13 for 12 bytes of
        // output. Native code cannot see an array's length, so the check has to come before the
        // call.
        Assert.Throws<ArgumentOutOfRangeException>(() => WebP.WebPDecodeRGBInto(data, 11, output, output.Length, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => WebP.WebPDecodeRGBAInto(data, data.Length, output, 13, 3));
    }
}
