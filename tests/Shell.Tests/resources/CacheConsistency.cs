/*
 * Looks for downloaded marks in two places, the catalogue on disk and the dictionary in memory,
 * and passes the marked entries to CheckFile, which compares the cached file's content hash with
 * the entry's.
 */
using Shared.Formats;

namespace Shell.Tests.Resources;

/// <summary>Checks that nothing is marked downloaded that is not in the cache whole and with its catalogue hash.</summary>
public static class CacheConsistency
{
    public static void Check(CacheFolders folders)
    {
        var storedPath = folders.CacheFile(ResLoader.assetbundlePathConfigName);
        // Having no stored catalogue is fine, but one that exists must parse.
        if (File.Exists(storedPath))
        {
            var stored = AssetCaching.ReadABConfigData(File.ReadAllBytes(storedPath), null);
            Assert.NotNull(stored);
            foreach (var info in stored.Values.Where(i => i.downloaded)) CheckFile(folders, info);
        }
        // The dictionary is null until a configuration is loaded; OrEmpty turns that into nothing
        // to check.
        foreach (var info in (ResLoader.assetbundlePathDictionary?.Values).OrEmpty().Where(i => i.downloaded)) CheckFile(folders, info);
    }

    private static void CheckFile(CacheFolders folders, ResInfo info)
    {
        var path = folders.CacheFile(info.url);
        Assert.True(File.Exists(path), info.url + " is marked downloaded but not in the cache");
        Assert.Equal(info.hashCode, ContentHash.Of(File.ReadAllBytes(path)));
    }

    private static IEnumerable<T> OrEmpty<T>(this IEnumerable<T>? items) => items ?? [];
}
