namespace Engine;

/// <summary>A texture kept in memory and sampled by the software rasterizer.</summary>
internal sealed class SoftwareTexture : IDeviceTexture
{
    public SoftwareTexture(int width, int height) : this(new SoftwareSurface(width, height))
    {
    }

    public SoftwareTexture(SoftwareSurface surface)
    {
        this.surface = surface;
    }

    public SoftwareSurface surface { get; }
    public int width => surface.width;
    public int height => surface.height;
    public FilterMode filter { get; private set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapU { get; private set; } = TextureWrapMode.Repeat;
    public TextureWrapMode wrapV { get; private set; } = TextureWrapMode.Repeat;

    public void Upload(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != surface.color.Length)
            throw new ArgumentException($"expected {surface.color.Length} pixels, got {pixels.Length}");
        pixels.CopyTo(surface.color);
    }

    public void UploadRegion(PixelRect region, ReadOnlySpan<Color32> pixels)
    {
        if (region.x < 0 || region.y < 0 || region.xMax > width || region.yMax > height || pixels.Length != region.width * region.height)
            throw new ArgumentException($"region {region} with {pixels.Length} pixels does not fit a {width}x{height} texture");
        for (int row = 0; row < region.height; row++)
            pixels.Slice(row * region.width, region.width).CopyTo(surface.color.AsSpan((region.y + row) * width + region.x));
    }

    public void SetSampling(FilterMode filter, TextureWrapMode wrapU, TextureWrapMode wrapV, int anisoLevel)
    {
        this.filter = filter;
        this.wrapU = wrapU;
        this.wrapV = wrapV;
    }

    /// <summary>Colour at texture coordinate (u, v) as floats 0..1.</summary>
    public Color Sample(float u, float v)
    {
        if (filter == FilterMode.Point)
        {
            int x = WrapIndex((int)MathF.Floor(u * width), width, wrapU);
            int y = WrapIndex((int)MathF.Floor(v * height), height, wrapV);
            return surface.color[y * width + x];
        }
        float fx = u * width - 0.5f, fy = v * height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        Color c00 = Texel(x0, y0), c10 = Texel(x0 + 1, y0), c01 = Texel(x0, y0 + 1), c11 = Texel(x0 + 1, y0 + 1);
        return Color.Lerp(Color.Lerp(c00, c10, tx), Color.Lerp(c01, c11, tx), ty);
    }

    private Color Texel(int x, int y) =>
        surface.color[WrapIndex(y, height, wrapV) * width + WrapIndex(x, width, wrapU)];

    private static int WrapIndex(int i, int size, TextureWrapMode mode)
    {
        switch (mode)
        {
            case TextureWrapMode.Clamp:
                return Math.Clamp(i, 0, size - 1);
            case TextureWrapMode.Mirror:
                int period = size * 2;
                int m = ((i % period) + period) % period;
                return m < size ? m : period - 1 - m;
            case TextureWrapMode.MirrorOnce:
                int a = i < 0 ? -i - 1 : i;
                return Math.Clamp(a, 0, size - 1);
            default:
                return ((i % size) + size) % size;
        }
    }

    public void Dispose()
    {
    }
}
