/*
 * Creates a framebuffer either through raylib's own loader or, for HDR, by hand through rlgl, and
 * exposes its colour attachment as an engine texture. The constructor picks the path and throws if
 * either one yields id 0, so a constructed target has a framebuffer. The colour wrapper does not
 * own its GPU texture: disposing the target frees it, and the wrapper must not be used after that.
 */
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>
/// A framebuffer with colour texture and depth buffer. HDR targets keep half floats per channel,
/// so values above 1 survive until a later pass maps them down.
/// </summary>
internal sealed class RaylibRenderTarget : IDeviceRenderTarget
{
    private bool _disposed;

    public RaylibRenderTarget(int width, int height, bool hdr)
    {
        target = hdr ? LoadHdr(width, height) : Raylib.LoadRenderTexture(width, height);
        // Both loaders report failure through a zero id rather than an exception; LoadHdr returns
        // default for this reason.
        if (target.Id == 0)
            throw new InvalidOperationException($"could not create a {width}x{height} render target");
        texture = new RaylibTexture(target.Texture);
        isHdr = hdr;
    }

    public RenderTexture2D target { get; }
    public RaylibTexture texture { get; }
    public bool isHdr { get; }
    public int Width => target.Texture.Width;
    public int Height => target.Texture.Height;
    public IDeviceTexture ColorTexture => texture;

    private static unsafe RenderTexture2D LoadHdr(int width, int height)
    {
        const PixelFormat format = PixelFormat.UncompressedR16G16B16A16;
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
            return default;
        // Creating and attaching happen while the framebuffer is bound; DisableFramebuffer then
        // returns drawing to the default one, on success and failure alike.
        Rlgl.EnableFramebuffer(fbo);
        uint color = Rlgl.LoadTexture(null, width, height, format, 1);
        uint depth = Rlgl.LoadTextureDepth(width, height, true);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            // The framebuffer goes first because rlgl also deletes the depth buffer attached to
            // it; the colour texture is not covered by that and needs its own call.
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(color);
            return default;
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new RlTexture { Id = color, Width = width, Height = height, Mipmaps = 1, Format = format },
            Depth = new RlTexture { Id = depth, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR32 },
        };
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        // Closing the window destroys the GL context, so after that there is nothing left to free
        // and no context to call into.
        if (Raylib.IsWindowReady())
            Raylib.UnloadRenderTexture(target);
    }
}
