namespace Engine;

/// <summary>
/// The C# twin of a full-screen GLSL pass, for the software device: the colour of one destination
/// pixel at texture coordinate uv, read from the pass's textures.
/// </summary>
public interface ISoftwareImagePass
{
    Color Shade(in SoftwareImagePassInput input, Vector2 uv);
}

/// <summary>What a software pass reads: its main texture, the material's values and the pass number.</summary>
public readonly struct SoftwareImagePassInput
{
    private readonly SoftwareTexture _main;

    internal SoftwareImagePassInput(SoftwareTexture main, Material material, int pass, long blit = 0)
    {
        _main = main;
        this.material = material;
        this.pass = pass;
        this.blit = blit;
    }

    /// <summary>Tells one blit from the next, so a pass may read the material's values once per blit rather than per pixel.</summary>
    internal long blit { get; }

    public Material material { get; }
    public int pass { get; }
    public int width => _main.Width;
    public int height => _main.Height;

    public Color Sample(Vector2 uv) => _main.Sample(uv.x, uv.y);

    /// <summary>The main texture's sample as bytes, r in the low byte: for passes that sum many taps.</summary>
    internal uint SamplePacked(Vector2 uv) => _main.SamplePacked(uv.x, uv.y);

    /// <summary>Samples another texture property of the material (black when it is not set).</summary>
    public Color Sample(string textureName, Vector2 uv)
    {
        var software = SoftwareTextureOf(textureName);
        return software != null ? software.Sample(uv.x, uv.y) : new Color(0f, 0f, 0f, 0f);
    }

    /// <summary>The texture another property names, as the software device holds it; null when unset.</summary>
    internal SoftwareTexture? SoftwareTextureOf(string textureName)
    {
        var texture = material.GetTexture(textureName) ?? Shader.GetGlobalTexture(textureName);
        return texture && texture!.GetDeviceTexture() is SoftwareTexture software ? software : null;
    }

    /// <summary>A float of the material, else the global of that name, else 0 (as an unset uniform).</summary>
    public float Float(string name) =>
        material.properties.TryGetFloat(name, out var v) ? v : Shader.GetGlobalFloat(name);

    public Vector4 Vector(string name) =>
        material.properties.TryGetVector(name, out var v) ? v : Shader.GetGlobalVector(name);

    public bool Keyword(string keyword) => material.IsKeywordEnabled(keyword) || Shader.IsKeywordEnabled(keyword);
}
