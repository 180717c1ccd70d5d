namespace Engine;

/// <summary>
/// Finds the TrueType files of the text fallback chain: a Latin face, then a CJK face.
/// A setting can name files first (separated by ';' or the path separator); standard system
/// locations follow. Collections (.ttc) are skipped because the rasterizer reads single faces only.
/// </summary>
public static class FontLocator
{
    /// <summary>Environment variable naming font files to try before the standard ones.</summary>
    public const string FontsVariable = "CLIENTSHELL_FONTS";

    private static readonly string[] _latinCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    };

    private static readonly string[] _cjkCandidates =
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/droid/DroidSansFallbackFull.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        @"C:\Windows\Fonts\simhei.ttf",
    };

    /// <summary>Existing font files in fallback order, configured ones first, without duplicates.</summary>
    public static IReadOnlyList<string> FindFallbackChain(string? configured = null)
    {
        var result = new List<string>();
        foreach (var path in ConfiguredFonts(configured))
            AddIfUsable(result, path);
        AddFirstExisting(result, _latinCandidates);
        AddFirstExisting(result, _cjkCandidates);
        return result;
    }

    /// <summary>The files a setting names, or the environment variable when the setting is null.</summary>
    public static IReadOnlyList<string> ConfiguredFonts(string? configured)
    {
        configured ??= System.Environment.GetEnvironmentVariable(FontsVariable);
        return string.IsNullOrWhiteSpace(configured)
            ? Array.Empty<string>()
            : configured.Split(new[] { ';', Path.PathSeparator }, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    private static void AddFirstExisting(List<string> result, IEnumerable<string> candidates)
    {
        foreach (var path in candidates)
        {
            if (AddIfUsable(result, path))
                return;
        }
    }

    private static bool AddIfUsable(List<string> result, string path)
    {
        if (!File.Exists(path) || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
            return false;
        var full = Path.GetFullPath(path);
        if (!result.Contains(full))
            result.Add(full);
        return true;
    }
}
