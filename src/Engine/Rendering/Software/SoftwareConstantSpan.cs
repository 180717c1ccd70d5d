namespace Engine;

/// <summary>
/// A span of one colour blended over what is there, in integers: every blend mode is
/// out = A + dst × B per channel, A and B fixed once for the span (a translucent panel, a tinted quad).
/// </summary>
internal static class SoftwareConstantSpan
{
    private const int Fraction = 16;
    private const float One = 1 << Fraction;
    private const int Half = 1 << (Fraction - 1);

    /// <summary>False (nothing written) for colours far outside 0..1, which the general path clamps per pixel.</summary>
    public static bool TryFill(Span<Color32> pixels, float r, float g, float b, float a, BlendMode mode)
    {
        if (!Near(r) || !Near(g) || !Near(b) || !Near(a))
            return false;
        float keep = 1 - a;
        (float ar, float ag, float ab, float aa, float br, float bg, float bb, float ba) = mode switch
        {
            BlendMode.Alpha => (r * a, g * a, b * a, a, keep, keep, keep, keep),
            BlendMode.Additive => (r * a, g * a, b * a, a, 1f, 1f, 1f, 1f),
            BlendMode.Premultiplied => (r, g, b, a, keep, keep, keep, keep),
            BlendMode.Multiply => (0f, 0f, 0f, 0f, r, g, b, a),
            _ => (r, g, b, a, 0f, 0f, 0f, 0f),
        };
        int fr = Add(ar), fg = Add(ag), fb = Add(ab), fa = Add(aa);
        int kr = Scale(br), kg = Scale(bg), kb = Scale(bb), ka = Scale(ba);
        for (int i = 0; i < pixels.Length; i++)
        {
            Color32 d = pixels[i];
            pixels[i] = new Color32(Channel(fr + d.r * kr), Channel(fg + d.g * kg), Channel(fb + d.b * kb), Channel(fa + d.a * ka));
        }
        return true;
    }

    private static bool Near(float value) => value is >= -4f and <= 4f;

    private static int Add(float value) => (int)MathF.Round(value * 255f * One) + Half;

    private static int Scale(float value) => (int)MathF.Round(value * One);

    private static byte Channel(int value)
    {
        int c = value >> Fraction;
        return c <= 0 ? (byte)0 : c >= 255 ? (byte)255 : (byte)c;
    }
}
