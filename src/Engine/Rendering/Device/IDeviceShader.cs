namespace Engine;

/// <summary>A compiled shader program; uniforms are set by name right before each draw.</summary>
public interface IDeviceShader : IDisposable
{
    bool HasUniform(string uniformName);
    void SetFloat(string uniformName, float value);
    void SetVector(string uniformName, Vector4 value);
    void SetMatrix(string uniformName, Matrix4x4 value);

    /// <summary>Binds the texture to the sampler; slot 0 is the main texture of the draw.</summary>
    void SetTexture(string uniformName, IDeviceTexture texture);
}
