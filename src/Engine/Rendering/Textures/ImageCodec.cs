using StbImageSharp;
using StbImageWriteSharp;

namespace Engine;

/// <summary>PNG/JPEG (and the other stb formats) to and from bottom-up RGBA pixels.</summary>
public static class ImageCodec
{
    /// <summary>A decoded picture: its size and its pixels, bottom row first.</summary>
    public readonly record struct DecodedImage(int width, int height, Color32[] pixels);

    // Deflate packs at most about 1032:1 and baseline JPEG less. A picture's stored form can be as small
    // as one bit a pixel (plus a filter byte a row), so a picture claiming more than that is damaged.
    private const long MaxExpansion = 1100;
    private const long ExpansionAllowance = 1 << 16;

    private static long StoredBytesAtLeast(long width, long height) => (width + 7) / 8 * height + height;

    /// <summary>Decodes an encoded image; returns false for data no decoder understands.</summary>
    public static bool TryDecode(byte[] data, out DecodedImage image)
    {
        image = default;
        if (data.Length == 0)
            return false;
        ImageResult result;
        try
        {
            if (!PngChunksFit(data)
                || ImageInfo.FromStream(new MemoryStream(data, writable: false)) is not { } info
                || StoredBytesAtLeast(info.Width, info.Height) > data.Length * MaxExpansion + ExpansionAllowance)
                return false;
            result = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damage in many ways (seeks before the start, bad indexes, overflows).
            return false;
        }
        if (result == null || result.Width <= 0 || result.Height <= 0)
            return false;
        image = new DecodedImage(result.Width, result.Height, FromTopDownRgba(result.Data, result.Width, result.Height));
        return true;
    }

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10];

    /// <summary>False for a PNG with a chunk longer than the bytes left: the decoder would size its buffer by that length first.</summary>
    private static bool PngChunksFit(byte[] data)
    {
        if (!data.AsSpan().StartsWith(PngSignature))
            return true;
        long at = PngSignature.Length;
        while (at + 8 <= data.Length)
        {
            uint length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)at));
            // Length, type, data and checksum.
            if (length > data.Length - at - 12)
                return false;
            if (data.AsSpan((int)at + 4, 4).SequenceEqual("IEND"u8))
                break;
            at += 12 + length;
        }
        return true;
    }

    public static byte[] EncodePng(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        var rgba = ToTopDownRgba(width, height, pixels);
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    public static byte[] EncodeJpg(int width, int height, ReadOnlySpan<Color32> pixels, int quality)
    {
        var rgba = ToTopDownRgba(width, height, pixels);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream,
            Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    private static Color32[] FromTopDownRgba(byte[] data, int width, int height)
    {
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            int src = (height - 1 - y) * width * 4;
            int dst = y * width;
            for (int x = 0; x < width; x++, src += 4)
                pixels[dst + x] = new Color32(data[src], data[src + 1], data[src + 2], data[src + 3]);
        }
        return pixels;
    }

    private static byte[] ToTopDownRgba(int width, int height, ReadOnlySpan<Color32> pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
            throw new ArgumentException($"image of {width}x{height} needs {width * height} pixels, got {pixels.Length}");
        var data = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int src = (height - 1 - y) * width;
            int dst = y * width * 4;
            for (int x = 0; x < width; x++, dst += 4)
            {
                var p = pixels[src + x];
                data[dst] = p.r;
                data[dst + 1] = p.g;
                data[dst + 2] = p.b;
                data[dst + 3] = p.a;
            }
        }
        return data;
    }
}
