/*
 * Fills the cache without a server or a download. Text and Raw build tuples in the shape SeedCache
 * takes, and SeedCache writes their bytes as cache files, then stores a catalogue and a version
 * that describe them.
 */
using System.Text;
using Engine;
using Shared.Formats;

namespace Shell.Tests.Resources;

/// <summary>Bundles and cached catalogues for loader tests, made with the engine's bundle writer.</summary>
public static class TestBundles
{
    /// <summary>A bundle of one text object stored under <paramref name="contentPath"/>.</summary>
    public static byte[] TextBundle(string key, string contentPath, string text, params string[] dependencies)
    {
        var writer = new AssetBundleWriter(key);
        var objectName = BundleObjectNames.ForPath(contentPath);
        writer.Add(objectName, BundleObjectKind.Text, Encoding.UTF8.GetBytes(text));
        // The single object is also the main one, so a load of the bundle has an asset to return.
        writer.MainObjectName = objectName;
        foreach (var dependency in dependencies) writer.AddDependency(dependency);
        return writer.ToBytes();
    }

    /// <summary>Puts bundles into the cache with a stored catalogue that marks them downloaded.</summary>
    public static void SeedCache(CacheFolders folders, int version, params (string Key, byte[] Bundle, string[] Dependencies, bool Raw)[] bundles)
    {
        var records = new List<CatalogueRecord>();
        foreach (var (key, bundle, dependencies, raw) in bundles)
        {
            var path = folders.CacheFile(key);
            // Keys contain folders, which may not exist yet in the cache.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bundle);
            // Hash and length come from the very bytes written, so the entry agrees with its file.
            records.Add(CatalogueFixtures.Entry(key, ContentHash.Of(bundle), bundle.Length, downloaded: true, raw: raw, dependencies: dependencies));
        }
        AssetCaching.StoreCatalogue(CatalogueFile.ToBytes(records));
        AssetCaching.SetVersion(version);
    }

    /// <summary>
    /// The text names its path, so a test can tell which bundle it got.
    /// </summary>
    public static (string, byte[], string[], bool) Text(string key, string contentPath, params string[] dependencies) =>
        (key, TextBundle(key, contentPath, "text of " + contentPath, dependencies), dependencies, false);

    /// <summary>
    /// The file is the bare UTF-8 text with no bundle around it, hence the raw flag.
    /// </summary>
    public static (string, byte[], string[], bool) Raw(string key, string text) => (key, Encoding.UTF8.GetBytes(text), [], true);
}
