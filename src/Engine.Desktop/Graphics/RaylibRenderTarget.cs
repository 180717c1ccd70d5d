using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A framebuffer with colour texture and depth buffer.</summary>
internal sealed class RaylibRenderTarget : IDeviceRenderTarget
{
    private bool _disposed;

    public RaylibRenderTarget(int width, int height)
    {
        target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0)
            throw new InvalidOperationException($"could not create a {width}x{height} render target");
        texture = new RaylibTexture(target.Texture);
    }

    public RenderTexture2D target { get; }
    public RaylibTexture texture { get; }
    public int width => target.Texture.Width;
    public int height => target.Texture.Height;
    public IDeviceTexture colorTexture => texture;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (Raylib.IsWindowReady())
            Raylib.UnloadRenderTexture(target);
    }
}
