using Engine;
using Publishing;
using Shared.Formats;

namespace Player;

/// <summary>
/// The application package for a game served from elsewhere. It carries that server's own catalogue at
/// the server's version, and builds in only those sample files that are the very files the server
/// publishes: a package made from the sample alone would claim the server's version with other hashes,
/// and the client would then ask the server for files it never had.
/// </summary>
public static class ServerPackage
{
    /// <summary>Names the server the package was made for; a package without it was made from the sample alone.</summary>
    public const string MadeForFile = "made-for.txt";
    private static readonly TimeSpan _fetchTimeout = TimeSpan.FromSeconds(10);

    public static bool IsFor(string packageDir, string serverUrl)
    {
        string file = Path.Combine(packageDir, MadeForFile);
        return File.Exists(file) && File.ReadAllText(file).Trim() == serverUrl;
    }

    /// <summary>The server's version and catalogue, or none (with the reason logged) when it cannot be read.</summary>
    public static (int Version, IReadOnlyList<CatalogueRecord> Catalogue)? Fetch(string serverUrl)
    {
        try
        {
            using var http = new HttpClient { Timeout = _fetchTimeout };
            string root = serverUrl.TrimEnd('/') + "/";
            int version = VersionFile.Parse(http.GetStringAsync(root + VersionFile.FileName).Result);
            if (version < 1)
            {
                Debug.LogWarning($"{root}{VersionFile.FileName} names no published version");
                return null;
            }
            var pack = http.GetByteArrayAsync(root + ResourceTreePaths.AssetRoot + "/" + ResourceTreePaths.CataloguePack(version)).Result;
            if (CatalogueFile.Read(LzmaPack.Unpack(pack)) is not { } catalogue)
            {
                Debug.LogWarning($"the catalogue of version {version} at {root} cannot be read");
                return null;
            }
            return (version, catalogue);
        }
        catch (Exception e) when (e is AggregateException or HttpRequestException or InvalidDataException or IOException)
        {
            Debug.LogWarning($"could not read the published catalogue at {serverUrl}: {(e as AggregateException)?.InnerException?.Message ?? e.Message}");
            return null;
        }
    }

    /// <summary>Writes the package: the server's catalogue and version, the sample's files where their hashes match.</summary>
    public static void Write(string packageDir, string serverUrl, int version, IReadOnlyList<CatalogueRecord> catalogue,
        IReadOnlyList<PublishedFile> sampleFiles, IReadOnlyList<string> buildinPrefixes, Action<string> log)
    {
        var served = catalogue.ToDictionary(r => r.Key, r => r.HashCode, StringComparer.Ordinal);
        var same = sampleFiles.Where(f => served.TryGetValue(f.Key, out var hash) && hash == f.Hash).ToList();
        PackageFolderWriter.Write(packageDir, version, same, catalogue, buildinPrefixes, log);
        File.WriteAllText(Path.Combine(packageDir, MadeForFile), serverUrl);
    }
}
