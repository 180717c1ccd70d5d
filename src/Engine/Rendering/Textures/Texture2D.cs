namespace Engine;

/// <summary>
/// A 2-D texture with a CPU copy of its pixels (rows bottom-up, pixel (0, 0) at the bottom-left)
/// that is uploaded to the graphics device on <see cref="Apply"/> or on first use.
/// </summary>
public class Texture2D : Texture
{
    private int _width;
    private int _height;
    private Color32[]? _pixels;
    private bool _dirty = true;
    private IGraphicsDevice? _deviceOwner;
    private IDeviceTexture? _deviceTexture;

    public Texture2D(int width, int height) : this(width, height, TextureFormat.RGBA32, false)
    {
    }

    public Texture2D(int width, int height, TextureFormat textureFormat, bool mipChain) : this(width, height, textureFormat, mipChain, false)
    {
    }

    public Texture2D(int width, int height, TextureFormat textureFormat, bool mipChain, bool linear)
    {
        CheckSize(width, height);
        _width = width;
        _height = height;
        format = textureFormat;
        _pixels = new Color32[width * height];
    }

    public override int width => _width;
    public override int height => _height;
    public TextureFormat format { get; private set; }
    public int mipmapCount => 1;
    public bool isReadable => _pixels != null;

    public static Texture2D whiteTexture => _white ??= SolidTexture(new Color32(255, 255, 255, 255), "white");
    public static Texture2D blackTexture => _black ??= SolidTexture(new Color32(0, 0, 0, 255), "black");
    private static Texture2D? _white;
    private static Texture2D? _black;

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG. False (texture unchanged) for bad data.</summary>
    public bool LoadImage(byte[] data, bool markNonReadable = false)
    {
        if (!ImageCodec.TryDecode(data, out var image))
            return false;
        _width = image.width;
        _height = image.height;
        format = TextureFormat.RGBA32;
        _pixels = image.pixels;
        Apply(false, markNonReadable);
        return true;
    }

    /// <summary>Raw pixels in this texture's format, rows bottom-up, no mipmaps.</summary>
    public void LoadRawTextureData(byte[] data) => LoadRawTextureData(data.AsSpan());

    public void LoadRawTextureData(ReadOnlySpan<byte> data)
    {
        var pixels = RawPixelFormat.Decode(format, _width, _height, data);
        _pixels = pixels;
        _dirty = true;
    }

    public byte[] GetRawTextureData() => RawPixelFormat.Encode(format, ReadablePixels());

    public Color32[] GetPixels32() => (Color32[])ReadablePixels().Clone();

    public Color[] GetPixels() => Array.ConvertAll(ReadablePixels(), p => (Color)p);

    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        var pixels = ReadablePixels();
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                result[row * blockWidth + col] = pixels[(y + row) * _width + x + col];
        return result;
    }

    public Color GetPixel(int x, int y)
    {
        var pixels = ReadablePixels();
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        return pixels[y * _width + x];
    }

    public Color GetPixelBilinear(float u, float v)
    {
        var sampler = new SoftwareTexture(_width, _height);
        sampler.Upload(ReadablePixels());
        sampler.SetSampling(FilterMode.Bilinear, wrapModeU, wrapModeV, anisoLevel);
        return sampler.Sample(u, v);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var pixels = ReadablePixels();
        if (x < 0 || y < 0 || x >= _width || y >= _height)
            return;
        pixels[y * _width + x] = color;
        _dirty = true;
    }

    public void SetPixels(Color[] colors) => SetPixels(0, 0, _width, _height, colors);

    public void SetPixels(int x, int y, int blockWidth, int blockHeight, Color[] colors)
    {
        var pixels = ReadablePixels();
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length < blockWidth * blockHeight)
            throw new ArgumentException($"{blockWidth}x{blockHeight} block needs {blockWidth * blockHeight} colours, got {colors.Length}");
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                pixels[(y + row) * _width + x + col] = colors[row * blockWidth + col];
        _dirty = true;
    }

    public void SetPixels32(Color32[] colors)
    {
        var pixels = ReadablePixels();
        if (colors.Length < pixels.Length)
            throw new ArgumentException($"texture of {_width}x{_height} needs {pixels.Length} colours, got {colors.Length}");
        Array.Copy(colors, pixels, pixels.Length);
        _dirty = true;
    }

    /// <summary>Sends pending pixel changes to the device; optionally drops the CPU copy.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        _dirty = true;
        if (makeNoLongerReadable)
        {
            GetDeviceTexture();
            _pixels = null;
        }
    }

    /// <summary>New size and format; pixel contents become undefined (cleared).</summary>
    public bool Reinitialize(int width, int height, TextureFormat textureFormat, bool hasMipMap = false)
    {
        CheckSize(width, height);
        _width = width;
        _height = height;
        format = textureFormat;
        _pixels = new Color32[width * height];
        _dirty = true;
        return true;
    }

    public bool Reinitialize(int width, int height) => Reinitialize(width, height, format);

    /// <summary>Copies pixels of the active render target (or the screen) into this texture.</summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        var pixels = ReadablePixels();
        var read = RenderTargets.ReadActive(new PixelRect((int)source.x, (int)source.y, (int)source.width, (int)source.height));
        for (int row = 0; row < read.height; row++)
        {
            int ty = destY + row;
            if (ty < 0 || ty >= _height)
                continue;
            for (int col = 0; col < read.width; col++)
            {
                int tx = destX + col;
                if (tx >= 0 && tx < _width)
                    pixels[ty * _width + tx] = read.pixels[row * read.width + col];
            }
        }
        _dirty = true;
    }

    public byte[] EncodeToPNG() => ImageCodec.EncodePng(_width, _height, ReadablePixels());

    public byte[] EncodeToJPG(int quality = 75) => ImageCodec.EncodeJpg(_width, _height, ReadablePixels(), quality);

    public override IDeviceTexture? GetDeviceTexture()
    {
        var device = GraphicsDevice.current;
        if (_deviceTexture == null || !ReferenceEquals(_deviceOwner, device) ||
            _deviceTexture.width != _width || _deviceTexture.height != _height)
        {
            if (_pixels == null)
                return ReferenceEquals(_deviceOwner, device) ? _deviceTexture : null;
            _deviceTexture?.Dispose();
            _deviceTexture = device.CreateTexture(_width, _height);
            _deviceOwner = device;
            ApplySampling(_deviceTexture);
            _dirty = true;
        }
        if (_dirty && _pixels != null)
        {
            _deviceTexture.Upload(_pixels);
            _dirty = false;
        }
        return _deviceTexture;
    }

    protected override void ApplySampling() => ApplySampling(_deviceTexture);

    protected override void OnObjectDestroyed()
    {
        _deviceTexture?.Dispose();
        _deviceTexture = null;
        _pixels = null;
    }

    private Color32[] ReadablePixels() =>
        _pixels ?? throw new InvalidOperationException($"Texture '{name}' is not readable: its pixels were released by Apply(makeNoLongerReadable)");

    private void CheckBlock(int x, int y, int blockWidth, int blockHeight)
    {
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > _width || y + blockHeight > _height)
            throw new ArgumentException($"block {x},{y} {blockWidth}x{blockHeight} is outside the texture of {_width}x{_height}");
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (long)width * height > 16384L * 16384L)
            throw new ArgumentException($"texture size {width}x{height} is invalid");
    }

    private static Texture2D SolidTexture(Color32 color, string label)
    {
        var texture = new Texture2D(4, 4) { name = label };
        texture.SetPixels32(Enumerable.Repeat(color, 16).ToArray());
        texture.Apply();
        return texture;
    }
}
