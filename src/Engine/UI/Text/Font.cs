namespace Engine.UI;

/// <summary>
/// A dynamic font: glyphs are rasterized on first use at the size asked for and packed into one
/// atlas texture. Bold is made by thickening the regular glyph. When the atlas grows or starts
/// over, <see cref="textureRebuilt"/> tells labels to rebuild their meshes.
/// </summary>
public sealed class Font : EngineObject
{
    private readonly IGlyphRasterizer? _rasterizer;
    private readonly Dictionary<(int CodePoint, int Size, bool Bold), FontGlyph?> _glyphs = new();
    private readonly GlyphAtlas _atlas;
    private Material? _material;
    private IGlyphRasterizer? _cachedFrom;

    /// <summary>A font over the installed glyph rasterizer (<see cref="GlyphRasterizers.current"/>).</summary>
    public Font(string name) : this(name, null) { }

    public Font(string name, IGlyphRasterizer? rasterizer, int atlasSize = 512)
    {
        this.name = name;
        _rasterizer = rasterizer;
        _atlas = new GlyphAtlas(Math.Clamp(Mathf.NextPowerOfTwo(Math.Max(64, atlasSize)), 64, GlyphAtlas.MaxSize));
    }

    // One world's default font and atlas listeners.
    private sealed class State
    {
        public Font? Default;
        public Action<Font>? TextureRebuilt;
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>Raised after a font's atlas texture was resized or refilled.</summary>
    public static event Action<Font>? textureRebuilt
    {
        add
        {
            State own = Own;
            lock (own) own.TextureRebuilt += value;
        }
        remove
        {
            State own = Own;
            lock (own) own.TextureRebuilt -= value;
        }
    }

    /// <summary>The font labels use when none is set.</summary>
    public static Font defaultFont
    {
        get
        {
            State own = Own;
            return own.Default ??= new Font("Default");
        }
        set => Own.Default = value;
    }

    public IGlyphRasterizer rasterizer => _rasterizer ?? GlyphRasterizers.current;

    /// <summary>True when the font draws with whatever rasterizer is installed rather than its own.</summary>
    public bool followsInstalledRasterizer => _rasterizer is null;

    public bool dynamic => true;

    public Texture2D texture => _atlas.texture;

    public int atlasVersion => _atlas.version;

    public Material material => _material ??= new Material(Material.defaultMaterial) { name = name + " Material", mainTexture = texture };

    public string[] fontNames => new[] { name };

    /// <summary>Size the font is measured at when no size is given.</summary>
    public int fontSize { get; set; } = 16;

    /// <summary>Distance between baselines at <see cref="fontSize"/>, as labels lay lines out.</summary>
    public int lineHeight => (int)MathF.Round(fontSize * TextLayout.LineHeightFactor);

    /// <summary>Baseline distance below the top of a line box at <see cref="fontSize"/>.</summary>
    public int ascent => (int)MathF.Round(fontSize * TextLayout.BaselineFromTop);

    /// <summary>The atlas entry of a character at a size and style; false when the font lacks it. Request it first or it is added now.</summary>
    public bool GetCharacterInfo(char ch, out CharacterInfo info, int size = 0, FontStyle style = FontStyle.Normal)
    {
        if (!TryGetCharacterInfo(ch, size, style is FontStyle.Bold or FontStyle.BoldAndItalic, out info)) return false;
        info.style = style;
        _atlas.Apply();
        return true;
    }

    /// <summary>
    /// The atlas entry of any code point (rasterized now if new), without uploading the atlas: labels
    /// that lay many glyphs out call <see cref="ApplyAtlas"/> once before drawing.
    /// </summary>
    public bool TryGetCharacterInfo(int codePoint, int size, bool bold, out CharacterInfo info)
    {
        info = default;
        if (size <= 0) size = fontSize;
        if (GetGlyph(codePoint, size, bold) is not { } g) return false;
        Vector4 uv = g.UvIn(atlasSize);
        int top = (int)MathF.Round(size * TextLayout.BaselineFromTop) - g.offsetY;
        info = new CharacterInfo
        {
            index = codePoint,
            size = size,
            style = bold ? FontStyle.Bold : FontStyle.Normal,
            advance = (int)MathF.Round(g.advance),
            minX = g.offsetX,
            maxX = g.offsetX + g.width,
            maxY = top,
            minY = top - g.height,
            uvBottomLeft = new Vector2(uv.x, uv.y),
            uvBottomRight = new Vector2(uv.z, uv.y),
            uvTopRight = new Vector2(uv.z, uv.w),
            uvTopLeft = new Vector2(uv.x, uv.w),
        };
        return true;
    }

    public bool HasCharacter(char c) => HasCharacter((int)c);

    public bool HasCharacter(int codePoint) => rasterizer.TryRasterize(codePoint, 16, out _);

    /// <summary>Makes sure the characters are in the atlas at this size and style.</summary>
    public void RequestCharactersInTexture(string characters, int size = 16, FontStyle style = FontStyle.Normal)
    {
        ArgumentNullException.ThrowIfNull(characters);
        bool bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        foreach (System.Text.Rune rune in characters.EnumerateRunes()) GetGlyph(rune.Value, size, bold);
        _atlas.Apply();
    }

    /// <summary>The glyph in the atlas, rasterizing it first if needed; null when the font lacks it.</summary>
    internal FontGlyph? GetGlyph(int codePoint, int pixelSize, bool bold) => GetGlyph(rasterizer, codePoint, pixelSize, bold);

    /// <summary>The same, from the rasterizer a layout looked up once (<see cref="rasterizer"/>) for all its glyphs.</summary>
    internal FontGlyph? GetGlyph(IGlyphRasterizer source, int codePoint, int pixelSize, bool bold)
    {
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        if (!ReferenceEquals(source, _cachedFrom))
        {
            // Another rasterizer was installed (fonts loaded after start-up): misses and glyphs of the old one go.
            bool hadGlyphs = _glyphs.Count > 0;
            _cachedFrom = source;
            _glyphs.Clear();
            if (hadGlyphs)
            {
                _atlas.Reset();
                TextureRebuilt();
            }
        }
        var key = (codePoint, pixelSize, bold);
        if (_glyphs.TryGetValue(key, out FontGlyph? cached))
            return cached;
        if (!source.TryRasterize(codePoint, pixelSize, out GlyphBitmap bitmap))
        {
            _glyphs[key] = null;
            return null;
        }
        if (bold) bitmap = Embolden(bitmap);
        int version = _atlas.version;
        if (!_atlas.TryPlace(bitmap.width, bitmap.height, out int x, out int y, out bool cleared))
        {
            Debug.LogWarning($"Glyph U+{codePoint:X4} at {pixelSize}px does not fit in the font atlas of {name}.");
            _glyphs[key] = null;
            return null;
        }
        if (cleared) _glyphs.Clear();
        _atlas.Write(x, y, bitmap.width, bitmap.height, bitmap.alpha);
        var glyph = new FontGlyph(bitmap.width, bitmap.height, bitmap.offsetX, bitmap.offsetY, bitmap.advance, x, y);
        _glyphs[key] = glyph;
        if (_atlas.version != version) TextureRebuilt();
        return glyph;
    }

    private void TextureRebuilt()
    {
        Text.AtlasRebuilt(this);
        Own.TextureRebuilt?.Invoke(this);
    }

    internal int atlasSize => _atlas.size;

    /// <summary>Uploads glyphs added since the last draw.</summary>
    public void ApplyAtlas() => _atlas.Apply();

    /// <summary>Thickens a glyph by one pixel to the right, for synthetic bold.</summary>
    private static GlyphBitmap Embolden(GlyphBitmap g)
    {
        if (g.width == 0) return new GlyphBitmap(g.codePoint, g.pixelSize, 0, 0, g.alpha, g.offsetX, g.offsetY, g.advance + 1f);
        int width = g.width + 1;
        var alpha = new byte[width * g.height];
        for (int row = 0; row < g.height; row++)
            for (int col = 0; col < width; col++)
            {
                byte here = col < g.width ? g.alpha[row * g.width + col] : (byte)0;
                byte left = col > 0 ? g.alpha[row * g.width + col - 1] : (byte)0;
                alpha[row * width + col] = Math.Max(here, left);
            }
        return new GlyphBitmap(g.codePoint, g.pixelSize, width, g.height, alpha, g.offsetX, g.offsetY, g.advance + 1f);
    }
}
