using System.Security.Cryptography;
using Shared.Formats;

namespace Publishing;

/// <summary>
/// Writes the detached signatures of one version's manifests: its catalogue pack, the difference packs
/// into it and the version file. A signature that already verifies under the key is left as it is, so
/// signing an unchanged tree again writes nothing.
/// </summary>
public static class TreeSigner
{
    /// <summary>Signs <paramref name="version"/>'s manifests; the version file is signed as holding that version.</summary>
    /// <returns>How many signatures were written.</returns>
    public static int Sign(ResourceTree tree, int version, ECDsa key, Action<string> log)
    {
        int written = 0;
        foreach (var relative in Manifests(tree, version))
        {
            var bytes = relative == VersionFile.FileName ? VersionFileBytes(tree, version) : File.ReadAllBytes(tree.PathOf(relative));
            string signature = ContentSignature.PathOf(relative);
            if (tree.Exists(signature) && ContentSignature.Verify(key, relative, version, bytes, File.ReadAllBytes(tree.PathOf(signature))))
                continue;
            tree.Write(signature, ContentSignature.Sign(key, relative, version, bytes));
            written++;
        }
        if (written > 0)
            log($"{written} signatures written for version {version} (key {PublisherKey.Fingerprint(key)})");
        return written;
    }

    /// <summary>The tree-relative manifests of a version, the version file last (signed before it is written, so it never stands unsigned).</summary>
    private static IEnumerable<string> Manifests(ResourceTree tree, int version)
    {
        string catalogue = ResourceTree.UnderAssets(ResourceTreePaths.CataloguePack(version));
        if (tree.Exists(catalogue))
            yield return catalogue;
        string differences = tree.PathOf(ResourceTree.UnderAssets(ResourceTreePaths.DifferencePack(version, 0)));
        string? folder = Path.GetDirectoryName(differences);
        if (folder != null && Directory.Exists(folder))
        {
            foreach (var pack in Directory.EnumerateFiles(folder, "*" + ResourceKey.Extension).Order(StringComparer.Ordinal))
                if (int.TryParse(Path.GetFileNameWithoutExtension(pack), out int from))
                    yield return ResourceTree.UnderAssets(ResourceTreePaths.DifferencePack(version, from));
        }
        yield return VersionFile.FileName;
    }

    /// <summary>The version file as the tree holds it for this version, or as the publisher is about to write it.</summary>
    public static byte[] VersionFileBytes(ResourceTree tree, int version) =>
        tree.CurrentVersion == version
            ? File.ReadAllBytes(tree.PathOf(VersionFile.FileName))
            : System.Text.Encoding.ASCII.GetBytes(VersionFile.Format(version));
}
