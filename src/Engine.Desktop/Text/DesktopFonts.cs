/*
 * Turns the font paths FontLocator finds into one rasterizer chain, in the order found. An
 * unusable font is logged and left out, so a bad file does not stop start-up.
 */
namespace Engine.Desktop;

/// <summary>Builds the text fallback chain from the fonts found on this machine.</summary>
public static class DesktopFonts
{
    public static FallbackGlyphRasterizer CreateFallbackChain(string? configuredFonts = null)
    {
        var chain = new List<IGlyphRasterizer>();
        // This pass only warns about missing configured files; the next loop builds the chain.
        foreach (var path in FontLocator.ConfiguredFonts(configuredFonts))
        {
            if (!File.Exists(path))
                Debug.LogWarning($"font {path} not found; using the fallback fonts");
        }
        foreach (var path in FontLocator.FindFallbackChain(configuredFonts))
        {
            try
            {
                // The constructor reads the file and rejects .ttc collections and unknown
                // signatures with NotSupportedException.
                chain.Add(new RaylibGlyphRasterizer(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Debug.LogWarning($"font {path} skipped: {e.Message}");
            }
        }
        if (chain.Count == 0)
            Debug.LogWarning($"no TrueType font found; text draws empty (name font files in {FontLocator.FontsVariable} or --fonts)");
        return new FallbackGlyphRasterizer(chain);
    }
}
