/*
 * Keeps pixels in a CPU array and a device texture that is brought up to date on request. Pixel
 * writers change the array and widen _dirty, one rectangle around the pending edits;
 * GetDeviceTexture then creates or replaces the device texture if needed, uploads that rectangle
 * and clears it. Apply forces this step and may drop the array, after which pixel access throws
 * until LoadImage, LoadRawTextureData or Reinitialize supplies another. Plain white and black
 * textures are kept per world.
 */
namespace Engine;

/// <summary>
/// A 2-D texture with a CPU copy of its pixels (rows bottom-up, pixel (0, 0) at the bottom-left)
/// that is uploaded to the graphics device on <see cref="Apply"/> or on first use.
/// </summary>
public class Texture2D : Texture
{
    private int _width;
    private int _height;
    /// <summary>
    /// Null once Apply has dropped the CPU copy or the object is destroyed. Otherwise pixel (x, y)
    /// sits at y * _width + x.
    /// </summary>
    private Color32[]? _pixels;
    /// <summary>
    /// Null means no edit is pending. The rectangle may also take in unchanged pixels lying between
    /// two edits.
    /// </summary>
    private PixelRect? _dirty;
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
        // Checked before the multiplication below, which keeps the int product in range.
        CheckSize(width, height);
        _width = width;
        _height = height;
        format = textureFormat;
        // Starts with all channels zero. Nothing is marked dirty here because creating the device
        // texture marks the whole picture anyway.
        _pixels = new Color32[width * height];
    }

    public override int width => _width;
    public override int height => _height;
    public TextureFormat format { get; private set; }
    public int mipmapCount => 1;
    public bool isReadable => _pixels != null;

    public static Texture2D whiteTexture
    {
        get
        {
            State own = World.Current.Get<State>();
            // Built on the world's first request and shared afterwards, so an edit by one caller
            // shows for the others in that world.
            return own.White ??= SolidTexture(new Color32(255, 255, 255, 255), "white");
        }
    }

    public static Texture2D blackTexture
    {
        get
        {
            State own = World.Current.Get<State>();
            return own.Black ??= SolidTexture(new Color32(0, 0, 0, 255), "black");
        }
    }

    // One world's plain textures: each world's device gets its own upload.
    private sealed class State
    {
        public Texture2D? White;
        public Texture2D? Black;
    }

    /// <summary>Replaces size and pixels with a decoded PNG or JPEG. False (texture unchanged) for bad data.</summary>
    public bool LoadImage(byte[] data, bool markNonReadable = false)
    {
        // Decoding comes before any field changes, which is what leaves the texture intact on bad
        // data.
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

    /// <summary>
    /// Size and format stay as they are, so the data must match them. If the CPU copy had been
    /// dropped, a new array is made and the texture becomes readable again.
    /// </summary>
    public void LoadRawTextureData(ReadOnlySpan<byte> data)
    {
        // Streamed textures load every few frames: the pixel copy is reused, not reallocated.
        if (_pixels == null || _pixels.Length != _width * _height) _pixels = new Color32[_width * _height];
        RawPixelFormat.DecodeInto(format, data, _pixels);
        MarkAllDirty();
    }

    public byte[] GetRawTextureData() => RawPixelFormat.Encode(format, ReadablePixels());

    /// <summary>
    /// A clone, so the caller can edit the result without changing the texture or bypassing the
    /// dirty tracking.
    /// </summary>
    public Color32[] GetPixels32() => (Color32[])ReadablePixels().Clone();

    /// <summary>
    /// Takes <paramref name="pixels"/> (width x height, rows bottom-up) as the new picture without
    /// copying and returns the array it replaces, so a producer of frames can reuse it.
    /// </summary>
    public Color32[] SwapPixels32(Color32[] pixels)
    {
        var old = ReadablePixels();
        // The length must match exactly, since the array becomes the texture's own storage and is
        // indexed by _width and _height.
        if (pixels.Length != old.Length)
            throw new ArgumentException($"texture of {_width}x{_height} needs {old.Length} colours, got {pixels.Length}");
        // From here the texture holds the caller's array. Writing to it later changes the CPU copy
        // without marking anything dirty, so the producer should fill the returned array instead.
        _pixels = pixels;
        MarkAllDirty();
        return old;
    }

    /// <summary>Copies the pixels into <paramref name="into"/> (at least width x height long) without allocating.</summary>
    public void CopyPixels32(Color32[] into) => ReadablePixels().AsSpan().CopyTo(into);

    public Color[] GetPixels() => Array.ConvertAll(ReadablePixels(), p => (Color)p);

    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        var pixels = ReadablePixels();
        CheckBlock(x, y, blockWidth, blockHeight);
        var result = new Color[blockWidth * blockHeight];
        // Rows of the block are packed tightly while the source steps by _width. In an 8-wide
        // texture, a block at (2, 1) reads its second row from index (1 + 1) * 8 + 2 = 18.
        for (int row = 0; row < blockHeight; row++)
            for (int col = 0; col < blockWidth; col++)
                result[row * blockWidth + col] = pixels[(y + row) * _width + x + col];
        return result;
    }

    public Color GetPixel(int x, int y)
    {
        var pixels = ReadablePixels();
        // Reads outside the picture return the nearest edge pixel, whatever the wrap modes are;
        // SetPixel ignores such coordinates instead.
        x = Math.Clamp(x, 0, _width - 1);
        y = Math.Clamp(y, 0, _height - 1);
        return pixels[y * _width + x];
    }

    public Color GetPixelBilinear(float u, float v)
    {
        // A software sampler is built and given the whole picture on each call, so this is costly
        // in loops. It blends bilinearly even when filterMode is Point, but follows the wrap
        // modes.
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
        MarkDirty(new PixelRect(x, y, 1, 1));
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
        MarkDirty(new PixelRect(x, y, blockWidth, blockHeight));
    }

    public void SetPixels32(Color32[] colors)
    {
        var pixels = ReadablePixels();
        // A longer array is accepted and its surplus ignored; a shorter one is refused before any
        // pixel changes.
        if (colors.Length < pixels.Length)
            throw new ArgumentException($"texture of {_width}x{_height} needs {pixels.Length} colours, got {colors.Length}");
        Array.Copy(colors, pixels, pixels.Length);
        MarkAllDirty();
    }

    /// <summary>
    /// A block of pixels at once (rows bottom-up); only this block is sent to the device, which
    /// keeps glyph atlas updates cheap.
    /// </summary>
    public void SetPixels32(int x, int y, int blockWidth, int blockHeight, Color32[] colors)
    {
        var pixels = ReadablePixels();
        CheckBlock(x, y, blockWidth, blockHeight);
        if (colors.Length < blockWidth * blockHeight)
            throw new ArgumentException($"{blockWidth}x{blockHeight} block needs {blockWidth * blockHeight} colours, got {colors.Length}");
        // Copies whole rows, so the source offset grows by blockWidth and the target offset by
        // _width.
        for (int row = 0; row < blockHeight; row++)
            Array.Copy(colors, row * blockWidth, pixels, (y + row) * _width + x, blockWidth);
        MarkDirty(new PixelRect(x, y, blockWidth, blockHeight));
    }

    /// <summary>Sends pending pixel changes to the device now; optionally drops the CPU copy.</summary>
    public void Apply(bool updateMipmaps = true, bool makeNoLongerReadable = false)
    {
        // The upload must come before the array is dropped, because the device copy is filled from
        // it.
        GetDeviceTexture();
        if (makeNoLongerReadable)
            _pixels = null;
    }

    /// <summary>New size and format; pixel contents become undefined (cleared).</summary>
    public bool Reinitialize(int width, int height, TextureFormat textureFormat, bool hasMipMap = false)
    {
        CheckSize(width, height);
        _width = width;
        _height = height;
        format = textureFormat;
        _pixels = new Color32[width * height];
        // A changed size forces a new device texture anyway; with an unchanged size this mark is
        // what sends the cleared pixels.
        MarkAllDirty();
        return true;
    }

    public bool Reinitialize(int width, int height) => Reinitialize(width, height, format);

    /// <summary>Copies pixels of the active render target (or the screen) into this texture.</summary>
    public void ReadPixels(Rect source, int destX, int destY, bool recalculateMipMaps = true)
    {
        var pixels = ReadablePixels();
        // The casts cut fractions off, so a source x of 10.9 reads from column 10.
        var read = RenderTargets.ReadActive(new PixelRect((int)source.x, (int)source.y, (int)source.width, (int)source.height));
        for (int row = 0; row < read.height; row++)
        {
            int ty = destY + row;
            // Parts falling outside this texture are skipped, not refused: with destY at -2 the
            // first two rows read are dropped.
            if (ty < 0 || ty >= _height)
                continue;
            for (int col = 0; col < read.width; col++)
            {
                int tx = destX + col;
                if (tx >= 0 && tx < _width)
                    pixels[ty * _width + tx] = read.pixels[row * read.width + col];
            }
        }
        MarkAllDirty();
    }

    public byte[] EncodeToPNG() => ImageCodec.EncodePng(_width, _height, ReadablePixels());

    public byte[] EncodeToJPG(int quality = 75) => ImageCodec.EncodeJpg(_width, _height, ReadablePixels(), quality);

    public override IDeviceTexture? GetDeviceTexture()
    {
        var device = GraphicsDevice.current;
        // A device texture has a fixed size and belongs to one device, so a change of either calls
        // for a new one.
        if (_deviceTexture == null || !ReferenceEquals(_deviceOwner, device) ||
            _deviceTexture.Width != _width || _deviceTexture.Height != _height)
        {
            // Without the CPU copy nothing can be rebuilt. The existing texture is still returned
            // if it belongs to the current device; otherwise the result is null.
            if (_pixels == null)
                return ReferenceEquals(_deviceOwner, device) ? _deviceTexture : null;
            _deviceTexture?.Dispose();
            _deviceTexture = device.CreateTexture(_width, _height);
            _deviceOwner = device;
            ApplySampling(_deviceTexture);
            // The new device texture holds none of the picture yet, so an earlier small dirty
            // rectangle is widened to everything.
            MarkAllDirty();
        }
        if (_dirty is PixelRect region && _pixels != null)
        {
            // A full-size rectangle sends the array directly and saves the copy that a partial
            // upload needs.
            if (region.width == _width && region.height == _height)
                _deviceTexture.Upload(_pixels);
            else
                _deviceTexture.UploadRegion(region, CopyRegion(region));
            // Cleared only after the upload, so an exception there leaves the edits pending for
            // the next call.
            _dirty = null;
        }
        return _deviceTexture;
    }

    private Color32[] CopyRegion(PixelRect region)
    {
        // The block is repacked without gaps because rows in _pixels are _width apart, not
        // region.width.
        var block = new Color32[region.width * region.height];
        for (int row = 0; row < region.height; row++)
            Array.Copy(_pixels!, (region.y + row) * _width + region.x, block, row * region.width, region.width);
        return block;
    }

    private void MarkAllDirty() => _dirty = new PixelRect(0, 0, _width, _height);

    private void MarkDirty(PixelRect block)
    {
        if (_dirty is not PixelRect current)
        {
            _dirty = block;
            return;
        }
        // Grows the rectangle to enclose both edits. A 1x1 edit at (2, 2) joined with a 2x1 edit
        // at (5, 3) gives x 2 to 7 and y 2 to 4, that is 5x2 at (2, 2).
        int x0 = Math.Min(current.x, block.x), y0 = Math.Min(current.y, block.y);
        int x1 = Math.Max(current.xMax, block.xMax), y1 = Math.Max(current.yMax, block.yMax);
        _dirty = new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    protected override void ApplySampling() => ApplySampling(_deviceTexture);

    protected override void OnObjectDestroyed()
    {
        _deviceTexture?.Dispose();
        _deviceTexture = null;
        _pixels = null;
    }

    /// <summary>
    /// Reached by the pixel readers and editors before they touch the array, so a dropped copy
    /// gives a clear error instead of a null reference.
    /// </summary>
    private Color32[] ReadablePixels() =>
        _pixels ?? throw new InvalidOperationException($"Texture '{name}' is not readable: its pixels were released by Apply(makeNoLongerReadable)");

    private void CheckBlock(int x, int y, int blockWidth, int blockHeight)
    {
        // A block may end exactly at the edge: in an 8-wide texture x 6 with width 2 passes and
        // width 3 throws. Empty blocks pass too.
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > _width || y + blockHeight > _height)
            throw new ArgumentException($"block {x},{y} {blockWidth}x{blockHeight} is outside the texture of {_width}x{_height}");
    }

    private static void CheckSize(int width, int height)
    {
        // The limit is on the total, not on each side, so 32768x8192 is just allowed. The long
        // cast matters: 65536 * 65536 would wrap to 0 as an int and pass.
        if (width <= 0 || height <= 0 || (long)width * height > 16384L * 16384L)
            throw new ArgumentException($"texture size {width}x{height} is invalid");
    }

    private static Texture2D SolidTexture(Color32 color, string label)
    {
        var texture = new Texture2D(4, 4) { name = label };
        // Sixteen colours fill the 4x4 texture.
        texture.SetPixels32(Enumerable.Repeat(color, 16).ToArray());
        texture.Apply();
        return texture;
    }
}
