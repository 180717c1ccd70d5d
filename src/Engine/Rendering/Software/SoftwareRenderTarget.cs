/*
 * Pairs a surface with a texture built over that same surface, so pixels drawn into the target can
 * be sampled through ColorTexture without an upload.
 */
namespace Engine;

internal sealed class SoftwareRenderTarget : IDeviceRenderTarget
{
    public SoftwareRenderTarget(int width, int height)
    {
        surface = new SoftwareSurface(width, height);
        texture = new SoftwareTexture(surface);
    }

    public SoftwareSurface surface { get; }
    public SoftwareTexture texture { get; }
    public int Width => surface.width;
    public int Height => surface.height;
    public IDeviceTexture ColorTexture => texture;

    public void Dispose()
    {
    }
}
