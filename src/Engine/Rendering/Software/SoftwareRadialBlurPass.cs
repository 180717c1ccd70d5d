namespace Engine;

/// <summary>The radial blur shader in C#: eight taps towards the centre.</summary>
internal sealed class SoftwareRadialBlurPass : ISoftwareImagePass
{
    public Color Shade(in SoftwareImagePassInput input, Vector2 uv)
    {
        float k = input.Float("_Level") * RadialBlurGlsl.StepPerLevel;
        var step = (new Vector2(0.5f, 0.5f) - uv) * k;
        // Taps summed in integers: a blurred frame is eight samples of every pixel of the screen.
        uint r = 0, g = 0, b = 0;
        for (int i = 0; i < RadialBlurGlsl.Taps; i++)
        {
            uint c = input.SamplePacked(uv + step * i);
            r += c & 255;
            g += (c >> 8) & 255;
            b += (c >> 16) & 255;
        }
        const float scale = 1f / (255f * RadialBlurGlsl.Taps);
        return new Color(r * scale, g * scale, b * scale, 1f);
    }
}
