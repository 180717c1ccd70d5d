using System.Security.Cryptography;
using Shared.Formats;

namespace Shell;

/// <summary>
/// Checks a cached file against its catalogue hash off the main thread. A disk can damage a file without
/// changing its length; for the files that decide whether the game starts at all (script bundles) the
/// loader checks before opening them.
/// </summary>
public static class CachedFileCheck
{
    public const string MismatchText = " does not match its content hash, fetching it again";

    /// <summary>Script bundles are checked each time they are opened from the cache; other bundles are not.</summary>
    public static bool IsChecked(ResInfo info) =>
        info.downloaded && !info.isBuildin && info.url.StartsWith(ScriptBundles.Root, StringComparison.Ordinal);

    /// <summary>Completes with false when the file's bytes differ from the hash; an unreadable file is left to the open.</summary>
    public static Task<bool> MatchesAsync(string key, string hashCode) => Task.Run(() =>
    {
        try
        {
            using var file = new FileStream(CacheKey.CachePath(key), FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            return ContentHash.Matches(Convert.ToHexStringLower(MD5.HashData(file)), hashCode);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    });
}
