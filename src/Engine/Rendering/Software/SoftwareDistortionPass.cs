/*
 * Shifts the point at which each pixel samples the main texture by time-scrolled noise, or copies
 * the texture unshifted when the DISTORT_OFF keyword is set.
 */
namespace Engine;

/// <summary>The distortion shader in C#, on the same noise.</summary>
internal sealed class SoftwareDistortionPass : ISoftwareImagePass
{
    public Color Shade(in SoftwareImagePassInput input, Vector2 uv)
    {
        Color c;
        if (input.Keyword("DISTORT_OFF"))
        {
            c = input.Sample(uv);
        }
        else
        {
            float scroll = Time.time * DistortionGlsl.ScrollSpeed;
            float px = uv.x * DistortionGlsl.NoiseScale + scroll, py = uv.y * DistortionGlsl.NoiseScale + scroll;
            // Noise of 0.5 means no shift; 0.75 at strength 0.02 moves the sample by 0.005. The
            // second lookup is taken elsewhere in the noise so that x and y shift differently.
            var offset = new Vector2(GradientNoise.SampleLikeShaders(px, py) - 0.5f, GradientNoise.SampleLikeShaders(px + 31.7f, py + 17.3f) - 0.5f);
            c = input.Sample(uv + offset * input.Float("_DistortStrength"));
        }
        return new Color(c.r, c.g, c.b, 1f);
    }
}
