/*
 * Walks the way a client takes through a published tree over HTTP, using the engine's own fetch
 * class. The version file gives the number that names the difference pack and the catalogue pack,
 * and the catalogue's keys and hashes then name the resource files. What arrives is unpacked and
 * compared with its catalogue entry.
 */
using System.Security.Cryptography;
using Engine;
using Publishing;
using Shared.Formats;

namespace Publisher.Tests;

/// <summary>A client's path through a served tree: version, catalogue pack, then every file checked against its hash.</summary>
public class DownloadCheckTests
{
    /// <summary>
    /// Waits until the request is done and fails the test on an error, so callers can read the body
    /// at once. They own the returned fetch and dispose it.
    /// </summary>
    private static WebFetch Fetch(string url)
    {
        var fetch = WebFetch.Get(url);
        WaitFor.Condition(() => fetch.isDone, url);
        Assert.True(fetch.error is null, fetch.error);
        return fetch;
    }

    [Fact]
    public void EveryServedFileUnpacksToBytesWithItsCatalogueHash()
    {
        using var fixture = new FixtureContent();
        fixture.Publish();
        fixture.Write("tsbytes/root.js", "export function main() { return 2; }");
        // The second publish creates version 2 and with it the difference from 1 that is fetched
        // below.
        fixture.Publish();
        using var server = StaticFileServer.Start(fixture.Tree);
        string root = server.BaseUrl + ResourceTreePaths.AssetRoot + "/";

        using var version = Fetch(server.BaseUrl + "version.txt?v=1");
        int serverVersion = VersionFile.Parse(version.text);
        Assert.Equal(2, serverVersion);
        using var difference = Fetch(root + ResourceTreePaths.DifferencePack(serverVersion, 1));
        Assert.Equal(["tsbytes/root.ab"], DifferenceFile.Read(LzmaPack.Unpack(difference.bytes!)).Changed.Select(r => r.Key));

        using var pack = Fetch(root + ResourceTreePaths.CataloguePack(serverVersion));
        foreach (var record in CatalogueFile.Read(LzmaPack.Unpack(pack.bytes!))!)
        {
            using var file = Fetch(root + ResourceTreePaths.Resource(record.Key, record.HashCode));
            // Size counts the bytes as served, still packed, while the hash below covers them
            // unpacked. Raw files are served unpacked, so for them both describe the same bytes.
            Assert.Equal(record.Size, file.bytes!.Length);
            using var stored = new MemoryStream();
            if (record.Raw)
                stored.Write(file.bytes);
            else
                LzmaPack.UnpackTo(new MemoryStream(file.bytes), stored);
            Assert.Equal(record.HashCode, Convert.ToHexStringLower(MD5.HashData(stored.ToArray())));
        }
    }
}
