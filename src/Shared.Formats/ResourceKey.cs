namespace Shared.Formats;

/// <summary>Resource keys ("ui/LoadingView.prefab" -> "ui/loadingview.ab") and their hashed file names.</summary>
public static class ResourceKey
{
    public const string Extension = ".ab";

    /// <summary>The path cut before its first ".", lower-cased, with ".ab" appended; null for null.</summary>
    public static string? FromPath(string? path)
    {
        if (path is null)
            return null;
        int dot = path.IndexOf('.');
        return (dot >= 0 ? path[..dot] : path).ToLowerInvariant() + Extension;
    }

    /// <summary>"ui/loadingview.ab" with hash h gives "ui/loadingview_h.ab": the last three characters are replaced.</summary>
    public static string AppendHash(string name, string hash) => name[..^3] + "_" + hash + Extension;
}
