using System.Collections;
using Engine;
using Shared.Formats;

namespace Shell;

/// <summary>
/// Checks the package's built-in files against the hashes the package lists for them and puts the server's
/// copy in place of a damaged one, so a damaged package file is repaired instead of failing every start.
/// Only a package in a folder is checked (one inside an application archive cannot be damaged or written).
/// </summary>
internal static class BuildinRepair
{
    public const string DamagedText = "包内资源损坏，从服务器修复：";
    public const string UnrepairedText = "包内资源无法修复，改为下载：";

    private static string? PackageFolder =>
        AssetCaching.streamingAssetsPath.Contains("://", StringComparison.Ordinal) ? null : AssetCaching.streamingAssetsPath;

    /// <summary>The keys of <paramref name="expected"/> whose package file has another hash; worked out on a worker thread.</summary>
    public static Task<List<string>> FindDamagedAsync(IReadOnlyDictionary<string, string> expected)
    {
        var folder = PackageFolder;
        if (folder == null) return Task.FromResult(new List<string>());
        var pairs = expected.Where(p => p.Key != CatalogueFile.FileName).ToList();
        var scrambleKey = AssetCaching.buildinKey;
        return Task.Run(() => pairs.AsParallel().Where(p => !Matches(folder, p.Key, p.Value, scrambleKey)).Select(p => p.Key).Order(StringComparer.Ordinal).ToList());
    }

    /// <summary>The package files of these catalogue entries that exist, as an index would list them (for a package whose index is damaged).</summary>
    public static Dictionary<string, string> IndexFromCatalogue(IEnumerable<ResInfo> entries)
    {
        var folder = PackageFolder;
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        if (folder == null) return index;
        foreach (var entry in entries)
            if (CacheKey.Problem(entry.url) == null && File.Exists(Path.Combine(folder, entry.url)))
                index[entry.url] = entry.hashCode;
        return index;
    }

    /// <summary>Fetches each damaged key's file from the server and writes it over the package's; keys that stay damaged leave <paramref name="index"/>.</summary>
    public static IEnumerator Repair(List<string> damaged, Dictionary<string, string> index)
    {
        foreach (var key in damaged)
        {
            Debug.LogWarning(DamagedText + key);
            var hash = index[key];
            var fetch = WebFetch.Get(AssetCaching.GetUrl(key, hash), BackgroundPriority.High);
            yield return new WaitUntil(() => fetch.isDone);
            var error = fetch.error;
            var served = fetch.bytes;
            fetch.Dispose();
            var work = error == null ? Task.Run(() => Store(key, hash, served!)) : Task.FromResult<string?>(error);
            yield return new WaitUntil(() => work.IsCompleted);
            if (work.Result is { } failure)
            {
                // Not built in any more: the loader downloads it like any other file once the catalogue is fetched.
                Debug.LogWarning(UnrepairedText + key + " " + failure);
                index.Remove(key);
            }
        }
    }

    /// <summary>
    /// The server's catalogue of the package's version, for a package whose own catalogue is damaged; it must
    /// pass the signature check like any fetched catalogue. <paramref name="done"/> gets the unpacked bytes or none.
    /// </summary>
    public static IEnumerator FetchCatalogue(int version, Action<byte[]?> done)
    {
        Debug.LogWarning(DamagedText + CatalogueFile.FileName);
        var relative = ResourceTreePaths.CataloguePack(version);
        var fetch = WebFetch.Get(AssetCaching.GetUrl(relative), BackgroundPriority.High);
        yield return new WaitUntil(() => fetch.isDone);
        var error = fetch.error;
        var pack = fetch.bytes;
        fetch.Dispose();
        if (error != null)
        {
            Debug.LogWarning(UnrepairedText + CatalogueFile.FileName + " " + error);
            done(null);
            yield break;
        }
        var check = new SignatureCheck(ResourceTreePaths.AssetRoot + "/" + relative, version, pack!);
        yield return check;
        var catalogue = check.error == null ? AssetCaching.DecompressLZMA(pack!) : null;
        if (catalogue != null)
        {
            // Put back in the package, so the next start reads it there instead of fetching it again.
            var work = Task.Run(() => StoreCatalogue(pack!));
            yield return new WaitUntil(() => work.IsCompleted);
            if (work.Result is { } failure)
                Debug.LogWarning(UnrepairedText + CatalogueFile.FileName + " " + failure);
        }
        done(catalogue);
    }

    /// <summary>Writes the checked catalogue pack over the package's, whole or not at all; else says why not.</summary>
    private static string? StoreCatalogue(byte[] pack)
    {
        if (PackageFolder is not { } folder) return "no package folder";
        if (AssetCaching.buildinKey != null) return "scrambled package";
        try
        {
            AtomicFile.WriteAllBytes(Path.Combine(folder, CatalogueFile.FileName), pack);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static bool Matches(string folder, string key, string hash, string? scrambleKey)
    {
        try
        {
            var path = Path.Combine(folder, scrambleKey == null ? key : WWWCaching.GetNewFileName(key));
            // A listed file that is not there at all is left to the loader, as before.
            if (!File.Exists(path)) return true;
            var bytes = File.ReadAllBytes(path);
            if (scrambleKey != null) EncryptAB.decrypt(bytes, scrambleKey);
            return ContentHash.Matches(ContentHash.Of(bytes), hash);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes the served copy (raw as it is, a bundle unpacked) over the package file when it has the hash; else says why not.</summary>
    private static string? Store(string key, string hash, byte[] served)
    {
        try
        {
            var bytes = ContentHash.Matches(ContentHash.Of(served), hash) ? served : LzmaPack.Unpack(served);
            if (!ContentHash.Matches(ContentHash.Of(bytes), hash))
                return AssetWriter.HashMismatchText + key;
            if (AssetCaching.buildinKey != null) return "scrambled package";
            var path = Path.Combine(PackageFolder!, key);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, bytes);
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }
}
