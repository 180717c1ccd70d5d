using System.Security.Cryptography;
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

    /// <summary>Whether the package was made for this server under this trusted key: another key makes it again.</summary>
    public static bool IsFor(string packageDir, string serverUrl, ECDsa? publisherKey)
    {
        string file = Path.Combine(packageDir, MadeForFile);
        return File.Exists(file) && File.ReadAllText(file).Trim() == MadeFor(serverUrl, publisherKey);
    }

    private static string MadeFor(string serverUrl, ECDsa? publisherKey) =>
        publisherKey == null ? serverUrl : serverUrl + "\n" + PublisherKey.Fingerprint(publisherKey);

    /// <summary>
    /// The server's version and catalogue, or none (with the reason logged) when it cannot be read or, with a
    /// key, is not signed by it: an unchecked catalogue must not become the package's trusted one.
    /// </summary>
    public static (int Version, IReadOnlyList<CatalogueRecord> Catalogue)? Fetch(string serverUrl, ECDsa? publisherKey)
    {
        try
        {
            using var http = new HttpClient { Timeout = _fetchTimeout };
            string root = serverUrl.TrimEnd('/') + "/";
            var versionBytes = http.GetByteArrayAsync(root + VersionFile.FileName).Result;
            int version = VersionFile.Parse(System.Text.Encoding.UTF8.GetString(versionBytes));
            if (version < 1)
            {
                Debug.LogWarning($"{root}{VersionFile.FileName} names no published version");
                return null;
            }
            string packPath = ResourceTreePaths.AssetRoot + "/" + ResourceTreePaths.CataloguePack(version);
            var pack = http.GetByteArrayAsync(root + packPath).Result;
            if (publisherKey != null && (!SignedBy(http, root, publisherKey, VersionFile.FileName, version, versionBytes)
                                         || !SignedBy(http, root, publisherKey, packPath, version, pack)))
            {
                Debug.LogWarning($"the catalogue of version {version} at {root} is not signed by the trusted key {PublisherKey.Fingerprint(publisherKey)}");
                return null;
            }
            if (CatalogueFile.Read(LzmaPack.Unpack(pack)) is not { } catalogue
                || catalogue.Any(r => Shell.CacheKey.Problem(r.Key) != null || r.Dependencies.Any(d => Shell.CacheKey.Problem(d) != null)))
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

    private static bool SignedBy(HttpClient http, string root, ECDsa key, string relative, int version, byte[] bytes)
    {
        using var response = http.GetAsync(root + ContentSignature.PathOf(relative)).Result;
        return response.IsSuccessStatusCode && ContentSignature.Verify(key, relative, version, bytes, response.Content.ReadAsByteArrayAsync().Result);
    }

    /// <summary>Writes the package: the server's catalogue and version, the sample's files where their hashes match.</summary>
    public static void Write(string packageDir, string serverUrl, ECDsa? publisherKey, int version, IReadOnlyList<CatalogueRecord> catalogue,
        IReadOnlyList<PublishedFile> sampleFiles, IReadOnlyList<string> buildinPrefixes, Action<string> log)
    {
        var served = catalogue.ToDictionary(r => r.Key, r => r.HashCode, StringComparer.Ordinal);
        var same = sampleFiles.Where(f => served.TryGetValue(f.Key, out var hash) && hash == f.Hash).ToList();
        PackageFolderWriter.Write(packageDir, version, same, catalogue, buildinPrefixes, log);
        File.WriteAllText(Path.Combine(packageDir, MadeForFile), MadeFor(serverUrl, publisherKey));
    }
}
