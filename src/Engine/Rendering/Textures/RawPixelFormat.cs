namespace Engine;

/// <summary>Raw texture bytes (rows bottom-up) of each texture format, to and from pixels.</summary>
internal static class RawPixelFormat
{
    public static int BytesPerPixel(TextureFormat format) => format switch
    {
        TextureFormat.Alpha8 => 1,
        TextureFormat.RGB24 => 3,
        TextureFormat.RGBA32 or TextureFormat.ARGB32 => 4,
        _ => throw new NotSupportedException($"texture format {format} has no raw layout"),
    };

    public static Color32[] Decode(TextureFormat format, int width, int height, ReadOnlySpan<byte> data)
    {
        int bpp = BytesPerPixel(format);
        int needed = width * height * bpp;
        if (data.Length < needed)
            throw new ArgumentException($"not enough data for a {width}x{height} {format} texture: {data.Length} bytes, {needed} needed");
        var pixels = new Color32[width * height];
        for (int i = 0, o = 0; i < pixels.Length; i++, o += bpp)
        {
            pixels[i] = format switch
            {
                TextureFormat.Alpha8 => new Color32(255, 255, 255, data[o]),
                TextureFormat.RGB24 => new Color32(data[o], data[o + 1], data[o + 2], 255),
                TextureFormat.ARGB32 => new Color32(data[o + 1], data[o + 2], data[o + 3], data[o]),
                _ => new Color32(data[o], data[o + 1], data[o + 2], data[o + 3]),
            };
        }
        return pixels;
    }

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
                default:
                    data[o] = p.r; data[o + 1] = p.g; data[o + 2] = p.b; data[o + 3] = p.a;
                    break;
            }
        }
        return data;
    }
}
