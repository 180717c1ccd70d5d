namespace Engine;

/// <summary>
/// Where text code finds its glyphs. The host installs a rasterizer over real fonts at start-up;
/// until then every lookup misses, so text lays out empty instead of failing.
/// </summary>
public static class GlyphRasterizers
{
    // One world's rasterizer.
    private sealed class State
    {
        public IGlyphRasterizer Current = new NoGlyphRasterizer();
    }

    public static IGlyphRasterizer current
    {
        get => World.Current.Get<State>().Current;
        set => World.Current.Get<State>().Current = value ?? new NoGlyphRasterizer();
    }

    private sealed class NoGlyphRasterizer : IGlyphRasterizer
    {
        public string Name => "none";

        public bool TryRasterize(int codePoint, int pixelSize, out GlyphBitmap glyph)
        {
            glyph = null!;
            return false;
        }
    }
}
