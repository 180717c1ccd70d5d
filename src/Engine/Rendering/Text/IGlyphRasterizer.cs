namespace Engine;

/// <summary>Turns one code point of a font into an alpha bitmap; the text atlas packs the results.</summary>
public interface IGlyphRasterizer
{
    /// <summary>Display name, for logs.</summary>
    string Name { get; }

    /// <summary>False when the font has no glyph for the code point.</summary>
    bool TryRasterize(int codePoint, int pixelSize, out GlyphBitmap glyph);
}
