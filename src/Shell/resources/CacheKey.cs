namespace Shell;

/// <summary>
/// Catalogue keys come from the server and name files in the cache, so a key must stay a relative
/// path inside the cache folder.
/// </summary>
public static class CacheKey
{
    public const string InvalidKeyText = "非法的资源路径（只允许缓存目录内的相对路径）：";
    public const string LinkText = "缓存目录内的符号链接不会被跟随：";

    /// <summary>The error text for a key that would leave the cache folder; null for a safe key.</summary>
    public static string? Problem(string? key)
    {
        if (string.IsNullOrEmpty(key)) return InvalidKeyText + key;
        if (key[0] == '/' || key[0] == '\\' || key.Contains(':') || Path.IsPathRooted(key)) return InvalidKeyText + key;
        // Keys name files on every platform the game ships to: none of the characters any of them refuses.
        if (key.AsSpan().IndexOfAny(_unnameable) >= 0) return InvalidKeyText + Printable(key);
        foreach (var segment in key.Split('/', '\\'))
        {
            if (segment == "..") return InvalidKeyText + key;
        }
        return null;
    }

    private static readonly System.Buffers.SearchValues<char> _unnameable = System.Buffers.SearchValues.Create(
        "<>\"|?*\u007f" + string.Concat(Enumerable.Range(0, 32).Select(c => (char)c)));

    /// <summary>The key with control characters written as \uXXXX, so a log line shows them.</summary>
    private static string Printable(string key) =>
        string.Concat(key.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    /// <summary>
    /// The error text when a folder on the way to a key's file, the file itself or its half-written copy is a
    /// symbolic link: writing through it would put the download outside the cache. None when there is none.
    /// </summary>
    public static string? LinkProblem(string key)
    {
        var path = AssetCaching.persistentDataPath;
        foreach (var segment in key.Split('/', '\\'))
        {
            path += "/" + segment;
            if (IsLink(path)) return LinkText + path;
        }
        return IsLink(Shared.Formats.AtomicFile.TempPathFor(path)) ? LinkText + Shared.Formats.AtomicFile.TempPathFor(path) : null;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    /// <summary>Full cache path of a key; throws for a key that would leave the cache folder.</summary>
    public static string CachePath(string key)
    {
        var problem = Problem(key);
        if (problem != null) throw new InvalidDataException(problem);
        return AssetCaching.persistentDataPath + "/" + key;
    }
}
