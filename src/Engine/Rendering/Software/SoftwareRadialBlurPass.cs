namespace Engine;

/// <summary>The radial blur shader in C#: eight taps towards the centre.</summary>
internal sealed class SoftwareRadialBlurPass : ISoftwareImagePass
{
    public Color Shade(in SoftwareImagePassInput input, Vector2 uv)
    {
        float k = input.Float("_Level") * RadialBlurGlsl.StepPerLevel;
        var step = (new Vector2(0.5f, 0.5f) - uv) * k;
        float r = 0f, g = 0f, b = 0f;
        for (int i = 0; i < RadialBlurGlsl.Taps; i++)
        {
            var c = input.Sample(uv + step * i);
            r += c.r;
            g += c.g;
            b += c.b;
        }
        return new Color(r / RadialBlurGlsl.Taps, g / RadialBlurGlsl.Taps, b / RadialBlurGlsl.Taps, 1f);
    }
}
