/*
 * Shades one pixel of a bloom chain, with the pass number choosing the filter. Passes 0 and 1 keep
 * the bright part of the image, 2 to 4 average four taps, 5 and 6 add a filtered image to the base
 * texture, and the rest scale the filtered result by the intensity. Shade first gets the material
 * values from a per-thread cache keyed by the blit number, then combines taps of the input through
 * the small helpers. Threads share no mutable state here.
 */
namespace Engine;

/// <summary>The bloom shader's nine passes in C#, tap for tap.</summary>
internal sealed class SoftwareBloomPass : ISoftwareImagePass
{
    /// <summary>The material's values for one blit, read by the first pixel a thread shades in it.</summary>
    private sealed class BlitValues
    {
        /// <summary>
        /// Starts at -1 so that a new cache does not match a blit numbered from 0 up.
        /// </summary>
        public long blit = -1;
        public float sampleScale, prefilterOffs, intensity, threshold;
        public Vector4 curve;
        public SoftwareTexture? baseTexture;
    }

    /// <summary>
    /// One cache per thread lets pixels be shaded in parallel without locks; a static field
    /// initialiser would run for one thread only, hence the lazy creation in ValuesOf.
    /// </summary>
    [ThreadStatic]
    private static BlitValues? _values;

    public Color Shade(in SoftwareImagePassInput input, Vector2 uv)
    {
        var values = ValuesOf(input);
        var texel = new Vector2(1f / input.width, 1f / input.height);
        float sampleScale = values.sampleScale;
        Vector3 c = input.pass switch
        {
            0 => Prefilter(values, Tap(input, uv + texel * values.prefilterOffs)),
            1 => Prefilter(values, Box4(input, uv, texel, 1f)),
            3 => Karis4(input, uv, texel),
            2 or 4 => Box4(input, uv, texel, 1f),
            5 => Base(values, uv) + Box4(input, uv, texel, sampleScale),
            6 => Base(values, uv) + Tent9(input, uv, texel, sampleScale),
            7 => Box4(input, uv, texel, sampleScale) * values.intensity,
            _ => Tent9(input, uv, texel, sampleScale) * values.intensity,
        };
        return new Color(c.x, c.y, c.z, 1f);
    }

    private static BlitValues ValuesOf(in SoftwareImagePassInput input)
    {
        var values = _values ??= new BlitValues();
        // A nonzero number must be unique to its blit, because material changes under the same
        // number go unseen. Number 0 is not cached: the values are read again for each pixel.
        if (values.blit == input.blit && input.blit != 0)
            return values;
        values.blit = input.blit;
        values.sampleScale = input.Float("_SampleScale");
        values.prefilterOffs = input.Float("_PrefilterOffs");
        values.intensity = input.Float("_Intensity");
        values.threshold = input.Float("_Threshold");
        values.curve = input.Vector("_Curve");
        values.baseTexture = input.SoftwareTextureOf("_BaseTex");
        return values;
    }

    /// <summary>
    /// Without a base texture this adds black, so passes 5 and 6 return just the filtered input.
    /// </summary>
    private static Vector3 Base(BlitValues values, Vector2 uv) =>
        values.baseTexture != null ? Rgb(values.baseTexture.Sample(uv.x, uv.y)) : Vector3.zero;

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private static Vector3 Tap(in SoftwareImagePassInput input, Vector2 p) => Rgb(input.Sample(p));

    private static float Brightness(Vector3 c) => MathF.Max(c.x, MathF.Max(c.y, c.z));

    /// <summary>
    /// Averages four diagonal taps, each s texels away from p on both axes.
    /// </summary>
    private static Vector3 Box4(in SoftwareImagePassInput input, Vector2 p, Vector2 texel, float s)
    {
        float dx = texel.x * s, dy = texel.y * s;
        return (Tap(input, new Vector2(p.x - dx, p.y - dy)) + Tap(input, new Vector2(p.x + dx, p.y - dy)) +
                Tap(input, new Vector2(p.x - dx, p.y + dy)) + Tap(input, new Vector2(p.x + dx, p.y + dy))) * 0.25f;
    }

    private static Vector3 Karis4(in SoftwareImagePassInput input, Vector2 p, Vector2 texel)
    {
        var a = Tap(input, new Vector2(p.x - texel.x, p.y - texel.y));
        var b = Tap(input, new Vector2(p.x + texel.x, p.y - texel.y));
        var c = Tap(input, new Vector2(p.x - texel.x, p.y + texel.y));
        var e = Tap(input, new Vector2(p.x + texel.x, p.y + texel.y));
        // Weighting by inverse brightness stops one very bright texel from dominating: greys 9, 0,
        // 0, 0 weigh 0.1, 1, 1, 1 and average 0.9 / 3.1 = 0.29, where a plain mean gives 2.25.
        float wa = 1f / (1f + Brightness(a)), wb = 1f / (1f + Brightness(b));
        float wc = 1f / (1f + Brightness(c)), we = 1f / (1f + Brightness(e));
        return (a * wa + b * wb + c * wc + e * we) / (wa + wb + wc + we);
    }

    private static Vector3 Tent9(in SoftwareImagePassInput input, Vector2 p, Vector2 texel, float s)
    {
        float dx = texel.x * s, dy = texel.y * s;
        var sum = Tap(input, new Vector2(p.x - dx, p.y - dy)) + Tap(input, new Vector2(p.x, p.y - dy)) * 2f +
                  Tap(input, new Vector2(p.x + dx, p.y - dy)) + Tap(input, new Vector2(p.x - dx, p.y)) * 2f +
                  Tap(input, p) * 4f + Tap(input, new Vector2(p.x + dx, p.y)) * 2f +
                  Tap(input, new Vector2(p.x - dx, p.y + dy)) + Tap(input, new Vector2(p.x, p.y + dy)) * 2f +
                  Tap(input, new Vector2(p.x + dx, p.y + dy));
        // The tap weights 1 2 1, 2 4 2, 1 2 1 add up to 16, so a flat area keeps its brightness.
        return sum / 16f;
    }

    private static Vector3 Prefilter(BlitValues values, Vector3 c)
    {
        var curve = values.curve;
        float threshold = values.threshold;
        float br = Brightness(c);
        // The quadratic part softens the cut-off around the threshold. With threshold 1 and curve
        // (0.5, 1, 0.5), brightness 1 gives 0.5 × 0.5² = 0.125, so the colour is scaled by 0.125
        // where a hard cut would give 0.
        float rq = Math.Clamp(br - curve.x, 0f, curve.y);
        rq = curve.z * rq * rq;
        // Scaling the whole colour by one factor keeps its hue; the 1e-5 floor avoids dividing by
        // zero on black.
        return c * (MathF.Max(rq, br - threshold) / MathF.Max(br, 1e-5f));
    }
}
