/*
 * Holds a raylib texture that is either created here, and so freed here, or borrowed from a render
 * target. Uploads and sampling changes first flush raylib's pending draw batch, since queued draws
 * read the texture only when the batch is submitted.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop;

/// <summary>A GPU texture (RGBA8) owned by the raylib device.</summary>
internal sealed class RaylibTexture : IDeviceTexture
{
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private readonly bool _ownsTexture;
    private bool _disposed;

    public RaylibTexture(int width, int height)
    {
        // Starts fully transparent; the CPU image is only needed for the upload and is freed at
        // once.
        var image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _ownsTexture = true;
    }

    /// <summary>Wraps the colour texture of a render target, which the target frees.</summary>
    public RaylibTexture(RlTexture renderTargetTexture)
    {
        texture = renderTargetTexture;
        _ownsTexture = false;
    }

    public RlTexture texture { get; }
    public uint id => texture.Id;
    public int Width => texture.Width;
    public int Height => texture.Height;

    public void Upload(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != Width * Height)
            throw new ArgumentException($"expected {Width * Height} pixels, got {pixels.Length}");
        // Without this flush, sprites queued earlier in the frame would show the new pixels
        // instead of those present when they were drawn.
        Rlgl.DrawRenderBatchActive();
        Raylib.UpdateTexture(texture, MemoryMarshal.AsBytes(pixels));
    }

    public void UploadRegion(PixelRect region, ReadOnlySpan<Color32> pixels)
    {
        // The region must lie inside the texture and the span must match it exactly: a 4x2 region
        // needs 8 pixels.
        if (region.x < 0 || region.y < 0 || region.xMax > Width || region.yMax > Height || pixels.Length != region.width * region.height)
            throw new ArgumentException($"region {region} with {pixels.Length} pixels does not fit a {Width}x{Height} texture");
        Rlgl.DrawRenderBatchActive();
        Raylib.UpdateTextureRec(texture, new Rectangle(region.x, region.y, region.width, region.height), MemoryMarshal.AsBytes(pixels));
    }

    public void SetSampling(FilterMode filter, TextureWrapMode wrapU, TextureWrapMode wrapV, int anisoLevel)
    {
        Rlgl.DrawRenderBatchActive();
        // Order matters: Point wins over any anisotropy, and anisotropy wins over Trilinear.
        // Levels round down to a supported step, so Bilinear at 10 gives 8X, while Trilinear at 2
        // stays Trilinear.
        var rlFilter = filter switch
        {
            FilterMode.Point => TextureFilter.Point,
            _ when anisoLevel >= 16 => TextureFilter.Anisotropic16X,
            _ when anisoLevel >= 8 => TextureFilter.Anisotropic8X,
            _ when anisoLevel >= 4 => TextureFilter.Anisotropic4X,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        };
        Raylib.SetTextureFilter(texture, rlFilter);
        // Set separately through rlgl because U and V may wrap differently, which raylib's single
        // wrap setting cannot express.
        Rlgl.TextureParameters(texture.Id, WrapS, GlWrap(wrapU));
        Rlgl.TextureParameters(texture.Id, WrapT, GlWrap(wrapV));
    }

    private static int GlWrap(TextureWrapMode mode) => mode switch
    {
        TextureWrapMode.Clamp => 0x812F,
        TextureWrapMode.Mirror => 0x8370,
        TextureWrapMode.MirrorOnce => 0x8742,
        _ => 0x2901,
    };

    public void Dispose()
    {
        // A borrowed texture leaves here untouched; freeing it as well would delete the render
        // target's colour buffer twice.
        if (_disposed || !_ownsTexture)
            return;
        _disposed = true;
        if (Raylib.IsWindowReady())
            Raylib.UnloadTexture(texture);
    }
}
