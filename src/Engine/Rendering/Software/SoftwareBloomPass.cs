namespace Engine;

/// <summary>The bloom shader's nine passes in C#, tap for tap.</summary>
internal sealed class SoftwareBloomPass : ISoftwareImagePass
{
    public Color Shade(in SoftwareImagePassInput input, Vector2 uv)
    {
        var texel = new Vector2(1f / input.width, 1f / input.height);
        float sampleScale = input.Float("_SampleScale");
        Vector3 c = input.pass switch
        {
            0 => Prefilter(input, Tap(input, uv + texel * input.Float("_PrefilterOffs"))),
            1 => Prefilter(input, Box4(input, uv, texel, 1f)),
            3 => Karis4(input, uv, texel),
            2 or 4 => Box4(input, uv, texel, 1f),
            5 => Rgb(input.Sample("_BaseTex", uv)) + Box4(input, uv, texel, sampleScale),
            6 => Rgb(input.Sample("_BaseTex", uv)) + Tent9(input, uv, texel, sampleScale),
            7 => Box4(input, uv, texel, sampleScale) * input.Float("_Intensity"),
            _ => Tent9(input, uv, texel, sampleScale) * input.Float("_Intensity"),
        };
        return new Color(c.x, c.y, c.z, 1f);
    }

    private static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);

    private static Vector3 Tap(in SoftwareImagePassInput input, Vector2 p) => Rgb(input.Sample(p));

    private static float Brightness(Vector3 c) => MathF.Max(c.x, MathF.Max(c.y, c.z));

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
        return sum / 16f;
    }

    private static Vector3 Prefilter(in SoftwareImagePassInput input, Vector3 c)
    {
        var curve = input.Vector("_Curve");
        float threshold = input.Float("_Threshold");
        float br = Brightness(c);
        float rq = Math.Clamp(br - curve.x, 0f, curve.y);
        rq = curve.z * rq * rq;
        return c * (MathF.Max(rq, br - threshold) / MathF.Max(br, 1e-5f));
    }
}
