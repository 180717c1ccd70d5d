namespace Engine;

/// <summary>A texture kept in memory and sampled by the software rasterizer.</summary>
internal sealed class SoftwareTexture : IDeviceTexture
{
    /// <summary>Only small textures are checked for being one colour: the check reads every texel.</summary>
    private const int MaxUniformCheckTexels = 64 * 64;

    private readonly bool _uploadedOnly;
    private bool _uniformKnown;
    private Color32? _uniform;

    public SoftwareTexture(int width, int height) : this(new SoftwareSurface(width, height))
    {
        _uploadedOnly = true;
    }

    /// <summary>A texture over a surface that is also drawn into (a render target).</summary>
    public SoftwareTexture(SoftwareSurface surface)
    {
        this.surface = surface;
    }

    public SoftwareSurface surface { get; }
    public int Width => surface.width;
    public int Height => surface.height;
    public FilterMode filter { get; private set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapU { get; private set; } = TextureWrapMode.Repeat;
    public TextureWrapMode wrapV { get; private set; } = TextureWrapMode.Repeat;

    public void Upload(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != surface.color.Length)
            throw new ArgumentException($"expected {surface.color.Length} pixels, got {pixels.Length}");
        pixels.CopyTo(surface.color);
        _uniformKnown = false;
    }

    public void UploadRegion(PixelRect region, ReadOnlySpan<Color32> pixels)
    {
        if (region.x < 0 || region.y < 0 || region.xMax > Width || region.yMax > Height || pixels.Length != region.width * region.height)
            throw new ArgumentException($"region {region} with {pixels.Length} pixels does not fit a {Width}x{Height} texture");
        for (int row = 0; row < region.height; row++)
            pixels.Slice(row * region.width, region.width).CopyTo(surface.color.AsSpan((region.y + row) * Width + region.x));
        _uniformKnown = false;
    }

    /// <summary>
    /// The one colour of a small uploaded texture whose texels are all alike (the UI's white
    /// texture), so the rasterizer can skip sampling it; null otherwise.
    /// </summary>
    public Color32? uniformColor
    {
        get
        {
            if (!_uploadedOnly || surface.color.Length > MaxUniformCheckTexels)
                return null;
            if (!_uniformKnown)
            {
                var texels = surface.color.AsSpan();
                _uniform = texels[1..].IndexOfAnyExcept(texels[0]) < 0 ? texels[0] : null;
                _uniformKnown = true;
            }
            return _uniform;
        }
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
        Sample(u, v, out float r, out float g, out float b, out float a);
        return new Color(r, g, b, a);
    }

    /// <summary>The same as <see cref="Sample(float, float)"/>, in channels: the rasterizer calls it per pixel.</summary>
    public void Sample(float u, float v, out float r, out float g, out float b, out float a)
    {
        Color32[] texels = surface.color;
        if (filter == FilterMode.Point)
        {
            Color32 t = texels[WrapIndex((int)MathF.Floor(v * Height), Height, wrapV) * Width + WrapIndex((int)MathF.Floor(u * Width), Width, wrapU)];
            r = t.r * ByteToUnit;
            g = t.g * ByteToUnit;
            b = t.b * ByteToUnit;
            a = t.a * ByteToUnit;
            return;
        }
        float fx = u * Width - 0.5f, fy = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        int cx0 = WrapIndex(x0, Width, wrapU), cx1 = WrapIndex(x0 + 1, Width, wrapU);
        int row0 = WrapIndex(y0, Height, wrapV) * Width, row1 = WrapIndex(y0 + 1, Height, wrapV) * Width;
        Color32 c00 = texels[row0 + cx0], c10 = texels[row0 + cx1], c01 = texels[row1 + cx0], c11 = texels[row1 + cx1];
        float w00 = (1 - tx) * (1 - ty) * ByteToUnit, w10 = tx * (1 - ty) * ByteToUnit;
        float w01 = (1 - tx) * ty * ByteToUnit, w11 = tx * ty * ByteToUnit;
        r = c00.r * w00 + c10.r * w10 + c01.r * w01 + c11.r * w11;
        g = c00.g * w00 + c10.g * w10 + c01.g * w01 + c11.g * w11;
        b = c00.b * w00 + c10.b * w10 + c01.b * w01 + c11.b * w11;
        a = c00.a * w00 + c10.a * w10 + c01.a * w01 + c11.a * w11;
    }

    private const float ByteToUnit = 1f / 255f;

    /// <summary>
    /// The bilinear sample at (u, v) as bytes (r in the low byte), in integers: what a pass taking many
    /// taps a pixel sums. Point-filtered textures give their texel.
    /// </summary>
    internal uint SamplePacked(float u, float v)
    {
        Color32[] texels = surface.color;
        if (filter == FilterMode.Point)
            return Packed(texels[WrapIndex((int)MathF.Floor(v * Height), Height, wrapV) * Width + WrapIndex((int)MathF.Floor(u * Width), Width, wrapU)]);
        float fx = u * Width - 0.5f, fy = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        uint tx = (uint)((fx - x0) * 256f), ty = (uint)((fy - y0) * 256f);
        int cx0, cx1, row0, row1;
        if (x0 >= 0 && x0 + 1 < Width)
            (cx0, cx1) = (x0, x0 + 1);
        else
            (cx0, cx1) = (WrapIndex(x0, Width, wrapU), WrapIndex(x0 + 1, Width, wrapU));
        if (y0 >= 0 && y0 + 1 < Height)
            (row0, row1) = (y0 * Width, (y0 + 1) * Width);
        else
            (row0, row1) = (WrapIndex(y0, Height, wrapV) * Width, WrapIndex(y0 + 1, Height, wrapV) * Width);
        return Lerp(Lerp(Packed(texels[row0 + cx0]), Packed(texels[row0 + cx1]), tx),
            Lerp(Packed(texels[row1 + cx0]), Packed(texels[row1 + cx1]), tx), ty);
    }

    internal static uint Packed(Color32 c) => c.r | ((uint)c.g << 8) | ((uint)c.b << 16) | ((uint)c.a << 24);

    /// <summary>p to q by f/256, two channels at a time in 16-bit lanes.</summary>
    internal static uint Lerp(uint p, uint q, uint f)
    {
        uint k = 256 - f;
        uint rb = (((p & 0x00FF00FFu) * k + (q & 0x00FF00FFu) * f + 0x00800080u) >> 8) & 0x00FF00FFu;
        uint ga = (((p >> 8) & 0x00FF00FFu) * k + ((q >> 8) & 0x00FF00FFu) * f + 0x00800080u) & 0xFF00FF00u;
        return rb | ga;
    }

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
