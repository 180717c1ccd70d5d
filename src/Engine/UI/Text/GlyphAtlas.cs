namespace Engine.UI;

/// <summary>
/// A texture that glyph bitmaps are packed into on shelves as text asks for them. It doubles in size
/// when full (up to a limit) and starts over empty past that; either way <see cref="version"/>
/// changes, so meshes built with older texture coordinates know to rebuild.
/// </summary>
internal sealed class GlyphAtlas
{
    public const int MaxSize = 4096;
    private const int Padding = 1;

    private Color32[] _pixels;
    private int _size;
    private int _shelfX, _shelfY, _shelfHeight;
    private bool _fullDirty = true;
    private bool _blocksDirty;

    public GlyphAtlas(int initialSize)
    {
        _size = initialSize;
        _pixels = new Color32[_size * _size];
        Clear();
        texture = new Texture2D(_size, _size) { name = "Font Atlas" };
    }

    public Texture2D texture { get; }
    public int size => _size;
    public int version { get; private set; }

    /// <summary>True when the atlas was emptied (not grown) and every stored glyph is gone.</summary>
    public bool TryPlace(int width, int height, out int x, out int y, out bool cleared)
    {
        cleared = false;
        while (true)
        {
            if (TryPlaceOnShelves(width, height, out x, out y)) return true;
            if (_size < MaxSize)
            {
                Grow();
                continue;
            }
            if (cleared) return false;
            Clear();
            version++;
            cleared = true;
        }
    }

    /// <summary>Copies a top-down alpha bitmap into the atlas at (x, y) bottom-left, white with that alpha.</summary>
    public void Write(int x, int y, int width, int height, byte[] alpha)
    {
        if (width == 0 || height == 0) return;
        var block = new Color32[width * height];
        for (int row = 0; row < height; row++)
        {
            int blockRow = height - 1 - row;
            for (int col = 0; col < width; col++)
            {
                var texel = new Color32(255, 255, 255, alpha[row * width + col]);
                _pixels[(y + blockRow) * _size + x + col] = texel;
                block[blockRow * width + col] = texel;
            }
        }
        if (_fullDirty) return;
        // Only the new glyph's block goes to the device.
        texture.SetPixels32(x, y, width, height, block);
        _blocksDirty = true;
    }

    /// <summary>Uploads pending changes to the texture.</summary>
    public void Apply()
    {
        if (_fullDirty)
        {
            if (texture.width != _size) texture.Reinitialize(_size, _size);
            texture.SetPixels32(_pixels);
        }
        else if (!_blocksDirty)
        {
            return;
        }
        _fullDirty = false;
        _blocksDirty = false;
        texture.Apply(false);
    }

    private bool TryPlaceOnShelves(int width, int height, out int x, out int y)
    {
        int w = width + Padding, h = height + Padding;
        x = y = 0;
        if (w > _size || h > _size) return false;
        if (_shelfX + w > _size)
        {
            _shelfY += _shelfHeight;
            _shelfX = Padding;
            _shelfHeight = 0;
        }
        if (_shelfY + h > _size) return false;
        x = _shelfX;
        y = _shelfY;
        _shelfX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }

    private void Grow()
    {
        int newSize = _size * 2;
        var pixels = new Color32[newSize * newSize];
        Array.Fill(pixels, new Color32(255, 255, 255, 0));
        for (int row = 0; row < _size; row++)
            Array.Copy(_pixels, row * _size, pixels, row * newSize, _size);
        _pixels = pixels;
        _size = newSize;
        _fullDirty = true;
        version++;
    }

    /// <summary>Empties the atlas for a new set of glyphs.</summary>
    public void Reset()
    {
        Clear();
        version++;
    }

    private void Clear()
    {
        Array.Fill(_pixels, new Color32(255, 255, 255, 0));
        // A solid texel at the corner lets untextured quads (underlines, carets) share the atlas.
        _pixels[0] = new Color32(255, 255, 255, 255);
        _shelfX = Padding;
        _shelfY = Padding;
        _shelfHeight = 0;
        _fullDirty = true;
    }
}
