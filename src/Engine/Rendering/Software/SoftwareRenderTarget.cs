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
    public int width => surface.width;
    public int height => surface.height;
    public IDeviceTexture colorTexture => texture;

    public void Dispose()
    {
    }
}
