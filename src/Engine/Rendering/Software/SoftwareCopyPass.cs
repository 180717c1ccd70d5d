namespace Engine;

/// <summary>A copy of the main texture, opaque; the shader's blend decides how it lands.</summary>
internal sealed class SoftwareCopyPass : ISoftwareImagePass
{
    public Color Shade(in SoftwareImagePassInput input, Vector2 uv)
    {
        var c = input.Sample(uv);
        return new Color(c.r, c.g, c.b, 1f);
    }
}
