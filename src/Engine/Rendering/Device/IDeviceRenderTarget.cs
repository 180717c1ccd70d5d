namespace Engine;

/// <summary>An off-screen colour (and depth) buffer whose colour can be sampled as a texture.</summary>
public interface IDeviceRenderTarget : IDisposable
{
    int Width { get; }
    int Height { get; }
    IDeviceTexture ColorTexture { get; }
}
