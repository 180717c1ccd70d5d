namespace Engine;

/// <summary>A texture living on a graphics device.</summary>
public interface IDeviceTexture : IDisposable
{
    int Width { get; }
    int Height { get; }

    /// <summary>width*height pixels, rows bottom-up.</summary>
    void Upload(ReadOnlySpan<Color32> pixels);

    /// <summary>region.width*region.height pixels for that block only, rows bottom-up.</summary>
    void UploadRegion(PixelRect region, ReadOnlySpan<Color32> pixels);

    void SetSampling(FilterMode filter, TextureWrapMode wrapU, TextureWrapMode wrapV, int anisoLevel);
}
