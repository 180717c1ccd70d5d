namespace Engine;

/// <summary>Asks each font in turn, so Latin comes from one face and Chinese from another.</summary>
public sealed class FallbackGlyphRasterizer : IGlyphRasterizer
{
    private readonly IReadOnlyList<IGlyphRasterizer> _chain;

    public FallbackGlyphRasterizer(IReadOnlyList<IGlyphRasterizer> chain)
    {
        _chain = chain;
    }

    public string Name => string.Join(" > ", _chain.Select(r => r.Name));

    public IReadOnlyList<IGlyphRasterizer> chain => _chain;

    public bool TryRasterize(int codePoint, int pixelSize, out GlyphBitmap glyph)
    {
        foreach (var rasterizer in _chain)
        {
            if (rasterizer.TryRasterize(codePoint, pixelSize, out glyph))
                return true;
        }
        glyph = null!;
        return false;
    }
}
