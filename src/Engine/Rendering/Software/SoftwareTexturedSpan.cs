namespace Engine;

/// <summary>
/// The common textured span in integers: one colour for the whole span, no perspective, and texel coordinates that stay inside the texture from one end to the other, so no
/// pixel needs a wrap or a division. Tiles, sprites and glyphs are drawn this way; anything else
/// takes the rasterizer's general per-pixel path.
/// </summary>
internal static class SoftwareTexturedSpan
{
    private const int Fraction = 16;
    private const int One = 1 << Fraction;

    /// <summary>
    /// Fills <paramref name="pixels"/> from texture coordinate (u, v) stepping (du, dv) a pixel, tinted by
    /// (r, g, b, a) in 0..1; false (nothing written) when the span needs the general path. With
    /// <paramref name="depth"/> a pixel is drawn only where z (stepping dz) is not behind it, as the general path tests.
    /// </summary>
    public static bool TryFill(Span<Color32> pixels, Span<float> depth, float z, float dz, SoftwareTexture texture,
        float u, float v, float du, float dv, float r, float g, float b, float a, BlendMode mode)
    {
        int width = texture.Width, height = texture.Height;
        if (width >= 32768 || height >= 32768 || !Unit(r) || !Unit(g) || !Unit(b) || !Unit(a))
            return false;
        bool bilinear = texture.filter != FilterMode.Point;
        // Bilinear samples sit half a texel off; point samples take the texel the coordinate falls in.
        float half = bilinear ? 0.5f : 0f;
        double fx = (double)u * width - half, fy = (double)v * height - half;
        double sx = (double)du * width, sy = (double)dv * height;
        int last = pixels.Length - 1;
        double ex = fx + sx * last, ey = fy + sy * last;
        // Bilinear reads the texel after the one it starts in: keep that one inside too, or clamp.
        bool clampX = !Inside(Math.Min(fx, ex), Math.Max(fx, ex), width, bilinear);
        bool clampY = !Inside(Math.Min(fy, ey), Math.Max(fy, ey), height, bilinear);
        if ((clampX && texture.wrapU != TextureWrapMode.Clamp) || (clampY && texture.wrapV != TextureWrapMode.Clamp))
            return false;
        if (Math.Max(Math.Abs(fx), Math.Abs(ex)) >= 32000 || Math.Max(Math.Abs(fy), Math.Abs(ey)) >= 32000)
            return false;
        int x = (int)Math.Floor(fx * One), y = (int)Math.Floor(fy * One), dx = (int)Math.Round(sx * One), dy = (int)Math.Round(sy * One);
        // The rounded step must not carry the last pixel outside what was checked.
        long endX = x + (long)dx * last, endY = y + (long)dy * last;
        if ((!clampX && !InsideFixed(x, endX, width, bilinear)) || (!clampY && !InsideFixed(y, endY, height, bilinear)))
            return false;
        int tr = ToFixed(r), tg = ToFixed(g), tb = ToFixed(b), ta = ToFixed(a);
        Color32[] texels = texture.surface.color;
        bool depthTest = !depth.IsEmpty;
        bool tinted = (tr & tg & tb & ta) != 256;
        // Untinted opaque texels over an alpha or opaque blend are plain copies.
        bool plain = !tinted && mode is BlendMode.Alpha or BlendMode.Opaque;
        for (int i = 0; i < pixels.Length; i++, x += dx, y += dy, z += dz)
        {
            if (depthTest)
            {
                if (z > depth[i])
                    continue;
                depth[i] = z;
            }
            int col = x >> Fraction, row = y >> Fraction;
            uint texel;
            if (bilinear)
            {
                uint fxw = (uint)(x >> 8) & 255, fyw = (uint)(y >> 8) & 255;
                int col1 = col + 1, row1 = row + 1;
                if (clampX)
                {
                    col = Math.Clamp(col, 0, width - 1);
                    col1 = Math.Clamp(col1, 0, width - 1);
                }
                if (clampY)
                {
                    row = Math.Clamp(row, 0, height - 1);
                    row1 = Math.Clamp(row1, 0, height - 1);
                }
                int top = row * width, bottom = row1 * width;
                texel = SoftwareTexture.Lerp(SoftwareTexture.Lerp(SoftwareTexture.Packed(texels[top + col]), SoftwareTexture.Packed(texels[top + col1]), fxw),
                    SoftwareTexture.Lerp(SoftwareTexture.Packed(texels[bottom + col]), SoftwareTexture.Packed(texels[bottom + col1]), fxw), fyw);
            }
            else
            {
                if (clampX)
                    col = Math.Clamp(col, 0, width - 1);
                if (clampY)
                    row = Math.Clamp(row, 0, height - 1);
                texel = SoftwareTexture.Packed(texels[row * width + col]);
            }
            if (plain && texel >= 0xFF000000u)
            {
                pixels[i] = Unpacked(texel);
                continue;
            }
            int sr = (int)(texel & 255), sg = (int)((texel >> 8) & 255), sb = (int)((texel >> 16) & 255), sa = (int)(texel >> 24);
            if (tinted)
            {
                sr = (sr * tr + 128) >> 8;
                sg = (sg * tg + 128) >> 8;
                sb = (sb * tb + 128) >> 8;
                sa = (sa * ta + 128) >> 8;
            }
            pixels[i] = Blend(sr, sg, sb, sa, pixels[i], mode);
        }
        return true;
    }

    private static bool Inside(double min, double max, int size, bool bilinear) =>
        min >= 0 && (bilinear ? max < size - 1 - 1.0 / One : max < size);

    private static bool InsideFixed(long from, long to, int size, bool bilinear)
    {
        long limit = (long)(bilinear ? size - 1 : size) << Fraction;
        return Math.Min(from, to) >= 0 && Math.Max(from, to) < limit;
    }

    private static bool Unit(float value) => value is >= 0f and <= 1f;

    private static int ToFixed(float value) => (int)(value * 256f + 0.5f);

    private static Color32 Unpacked(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    private static int Div255(int value) => (value + 1 + (value >> 8)) >> 8;

    private static Color32 Blend(int r, int g, int b, int a, Color32 dst, BlendMode mode)
    {
        switch (mode)
        {
            case BlendMode.Alpha:
                if (a >= 255)
                    return new Color32((byte)r, (byte)g, (byte)b, 255);
                if (a <= 0)
                    return dst;
                int keep = 255 - a;
                return new Color32((byte)Div255(r * a + dst.r * keep + 127), (byte)Div255(g * a + dst.g * keep + 127),
                    (byte)Div255(b * a + dst.b * keep + 127), (byte)Div255(a * 255 + dst.a * keep + 127));
            case BlendMode.Additive:
                return new Color32(Sat(dst.r + Div255(r * a + 127)), Sat(dst.g + Div255(g * a + 127)),
                    Sat(dst.b + Div255(b * a + 127)), Sat(dst.a + a));
            case BlendMode.Premultiplied:
                int rest = 255 - a;
                return new Color32(Sat(r + Div255(dst.r * rest + 127)), Sat(g + Div255(dst.g * rest + 127)),
                    Sat(b + Div255(dst.b * rest + 127)), Sat(a + Div255(dst.a * rest + 127)));
            case BlendMode.Multiply:
                return new Color32((byte)Div255(dst.r * r + 127), (byte)Div255(dst.g * g + 127),
                    (byte)Div255(dst.b * b + 127), (byte)Div255(dst.a * a + 127));
            default:
                return new Color32((byte)r, (byte)g, (byte)b, (byte)a);
        }
    }

    private static byte Sat(int value) => value >= 255 ? (byte)255 : (byte)value;
}
