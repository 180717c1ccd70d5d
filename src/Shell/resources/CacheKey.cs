namespace Shell;

/// <summary>
/// Catalogue keys come from the server and name files in the cache, so a key must stay a relative
/// path inside the cache folder.
/// </summary>
public static class CacheKey
{
    public const string InvalidKeyText = "非法的资源路径（只允许缓存目录内的相对路径）：";

    /// <summary>The error text for a key that would leave the cache folder; null for a safe key.</summary>
    public static string? Problem(string? key)
    {
        if (string.IsNullOrEmpty(key)) return InvalidKeyText + key;
        if (key[0] == '/' || key[0] == '\\' || key.Contains(':') || Path.IsPathRooted(key)) return InvalidKeyText + key;
        foreach (var segment in key.Split('/', '\\'))
        {
            if (segment == "..") return InvalidKeyText + key;
        }
        return null;
    }

    /// <summary>Full cache path of a key; throws for a key that would leave the cache folder.</summary>
    public static string CachePath(string key)
    {
        var problem = Problem(key);
        if (problem != null) throw new InvalidDataException(problem);
        return AssetCaching.persistentDataPath + "/" + key;
    }
}
