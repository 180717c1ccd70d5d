namespace Engine.Desktop;

/// <summary>Builds the text fallback chain from the fonts found on this machine.</summary>
public static class DesktopFonts
{
    public static FallbackGlyphRasterizer CreateFallbackChain(string? configuredFonts = null)
    {
        var chain = new List<IGlyphRasterizer>();
        foreach (var path in FontLocator.FindFallbackChain(configuredFonts))
        {
            try
            {
                chain.Add(new RaylibGlyphRasterizer(path));
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"font {path} skipped: {e.Message}");
            }
        }
        return new FallbackGlyphRasterizer(chain);
    }
}
