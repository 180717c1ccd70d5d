/*
 * Converts between packed bytes and Color32 arrays by walking both in the same order, one pixel
 * index and one byte offset advancing together, so rows are never flipped here. Decode allocates
 * the array and leaves the work to DecodeInto; Encode is the reverse. Both directions take their
 * stride from BytesPerPixel, which also rejects unsupported formats before any pixel is touched.
 */
namespace Engine;

/// <summary>Raw texture bytes (rows bottom-up) of each texture format, to and from pixels.</summary>
internal static class RawPixelFormat
{
    /// <summary>
    /// A format added here also needs its own case in DecodeInto and Encode, or their fallbacks
    /// will treat its bytes as RGBA.
    /// </summary>
    public static int BytesPerPixel(TextureFormat format) => format switch
    {
        TextureFormat.Alpha8 => 1,
        TextureFormat.RGB24 => 3,
        TextureFormat.RGBA32 or TextureFormat.ARGB32 => 4,
        _ => throw new NotSupportedException($"texture format {format} has no raw layout"),
    };

    public static Color32[] Decode(TextureFormat format, int width, int height, ReadOnlySpan<byte> data)
    {
        var pixels = new Color32[width * height];
        DecodeInto(format, data, pixels);
        return pixels;
    }

    /// <summary>Decodes raw bytes into an existing pixel array of the texture's size.</summary>
    public static void DecodeInto(TextureFormat format, ReadOnlySpan<byte> data, Color32[] pixels)
    {
        int bpp = BytesPerPixel(format);
        // The array's length sets the amount read: 4 RGB24 pixels need 12 bytes. Longer data is
        // accepted and its tail ignored.
        int needed = pixels.Length * bpp;
        if (data.Length < needed)
            throw new ArgumentException($"not enough data for {pixels.Length} {format} pixels: {data.Length} bytes, {needed} needed");
        switch (format)
        {
            case TextureFormat.RGB24:
                for (int i = 0, o = 0; i < pixels.Length; i++, o += 3)
                    pixels[i] = new Color32(data[o], data[o + 1], data[o + 2], 255);
                break;
            case TextureFormat.RGBA32:
                for (int i = 0, o = 0; i < pixels.Length; i++, o += 4)
                    pixels[i] = new Color32(data[o], data[o + 1], data[o + 2], data[o + 3]);
                break;
            // Alpha8 and ARGB32 arrive here. Alpha8 stores no colour, so its pixels become white
            // with the byte as alpha.
            default:
                for (int i = 0, o = 0; i < pixels.Length; i++, o += bpp)
                {
                    pixels[i] = format switch
                    {
                        TextureFormat.Alpha8 => new Color32(255, 255, 255, data[o]),
                        TextureFormat.ARGB32 => new Color32(data[o + 1], data[o + 2], data[o + 3], data[o]),
                        _ => new Color32(data[o], data[o + 1], data[o + 2], data[o + 3]),
                    };
                }
                break;
        }
    }

    /// <summary>
    /// Alpha8 and RGB24 lose channels: (10, 20, 30, 40) written as RGB24 decodes with alpha 255,
    /// and as Alpha8 it decodes to (255, 255, 255, 40).
    /// </summary>
    public static byte[] Encode(TextureFormat format, Color32[] pixels)
    {
        int bpp = BytesPerPixel(format);
        var data = new byte[pixels.Length * bpp];
        for (int i = 0, o = 0; i < pixels.Length; i++, o += bpp)
        {
            var p = pixels[i];
            switch (format)
            {
                case TextureFormat.Alpha8:
                    data[o] = p.a;
                    break;
                case TextureFormat.RGB24:
                    data[o] = p.r; data[o + 1] = p.g; data[o + 2] = p.b;
                    break;
                case TextureFormat.ARGB32:
                    data[o] = p.a; data[o + 1] = p.r; data[o + 2] = p.g; data[o + 3] = p.b;
                    break;
                // Only RGBA32 gets this far, since BytesPerPixel has already thrown for formats
                // without a layout.
                default:
                    data[o] = p.r; data[o + 1] = p.g; data[o + 2] = p.b; data[o + 3] = p.a;
                    break;
            }
        }
        return data;
    }
}
