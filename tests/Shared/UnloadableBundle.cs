using System.Security.Cryptography;
using System.Text;
using Publishing;
using Shared.Formats;

namespace TestSupport;

/// <summary>
/// A published mistake: the next version of a resource tree whose bundle of one key is whole and matches
/// its catalogue hash, so it downloads fine, but is no bundle, so it cannot be opened.
/// </summary>
internal static class UnloadableBundle
{
    public static readonly byte[] Stored = Encoding.ASCII.GetBytes("this is not an asset bundle");

    /// <summary>Publishes that version over the tree's current one, signed when a key is given; gives its number.</summary>
    public static int Publish(string treeDir, string key, ECDsa? signingKey = null)
    {
        var tree = new ResourceTree(treeDir);
        int version = tree.CurrentVersion;
        var records = tree.ReadCatalogue(version) ?? throw new InvalidOperationException($"{treeDir} has no catalogue {version}");
        if (records.All(r => r.Key != key)) throw new ArgumentException($"{key} is not in catalogue {version}", nameof(key));
        byte[] served = LzmaPack.Pack(Stored);
        string hash = ContentHash.Of(Stored);
        var next = records.Select(r => r.Key == key ? r with { HashCode = hash, Size = served.Length, TagPos = 0 } : r with { TagPos = 0 }).ToList();
        tree.Write(ResourceTree.UnderAssets(ResourceTreePaths.Resource(key, hash)), served);
        tree.Write(ResourceTree.UnderAssets(ResourceTreePaths.CataloguePack(version + 1)), LzmaPack.Pack(CatalogueFile.ToBytes(next)));
        if (signingKey != null)
            TreeSigner.Sign(tree, version + 1, signingKey, _ => { });
        VersionFile.WriteServer(tree.PathOf(VersionFile.FileName), version + 1);
        return version + 1;
    }
}
