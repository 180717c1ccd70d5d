/*
 * Wraps a loaded raylib shader and sets its uniforms by name. Each setter resolves the name
 * through a shared location cache and does nothing when the shader lacks that uniform, so callers
 * can set optional values without checking HasUniform first. The wrapper takes over the shader
 * handle and unloads it on disposal.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A GLSL program compiled by raylib; uniform locations are looked up once per name.</summary>
internal sealed class RaylibShader : IDeviceShader
{
    /// <summary>
    /// Holds misses too: an absent uniform is stored as -1, so asking for it each frame does not
    /// query the driver again.
    /// </summary>
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private bool _disposed;

    public RaylibShader(Raylib_cs.Shader shader)
    {
        this.shader = shader;
    }

    public Raylib_cs.Shader shader { get; }

    public bool HasUniform(string uniformName) => Location(uniformName) >= 0;

    public void SetFloat(string uniformName, float value)
    {
        int loc = Location(uniformName);
        if (loc >= 0)
            Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Float);
    }

    public void SetVector(string uniformName, Vector4 value)
    {
        int loc = Location(uniformName);
        if (loc >= 0)
            Raylib.SetShaderValue(shader, loc, new System.Numerics.Vector4(value.x, value.y, value.z, value.w), ShaderUniformDataType.Vec4);
    }

    public void SetMatrix(string uniformName, Matrix4x4 value)
    {
        int loc = Location(uniformName);
        if (loc >= 0)
            Raylib.SetShaderValueMatrix(shader, loc, RaylibMatrix.From(value));
    }

    public void SetTexture(string uniformName, IDeviceTexture texture)
    {
        int loc = Location(uniformName);
        // A texture from another device is ignored just like a missing uniform, because only a
        // RaylibTexture carries a handle raylib can bind.
        if (loc < 0 || texture is not RaylibTexture raylibTexture)
            return;
        Raylib.SetShaderValueTexture(shader, loc, raylibTexture.texture);
    }

    /// <summary>Points a sampler at texture unit 0, where each draw's main texture is bound.</summary>
    public void BindMainSampler(string uniformName)
    {
        int loc = Location(uniformName);
        if (loc >= 0)
            Raylib.SetShaderValue(shader, loc, 0, ShaderUniformDataType.Int);
    }

    private int Location(string uniformName)
    {
        // Ordinal comparison matches GLSL, where names are case sensitive. Locations stay valid
        // for the cache's lifetime because the shader handle is never replaced.
        if (!_locations.TryGetValue(uniformName, out int loc))
        {
            loc = Raylib.GetShaderLocation(shader, uniformName);
            _locations[uniformName] = loc;
        }
        return loc;
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        // Unloading needs the window's GL context, so a shader disposed after the window closed
        // skips the call.
        if (Raylib.IsWindowReady())
            Raylib.UnloadShader(shader);
    }
}
