/*
 * Runs one publish from content folder to resource tree. Publish scans and bundles the content,
 * compares the catalogue with the published one, prepares difference packs, and only then starts
 * writing. Resource files go first, followed by the catalogue and difference packs, the review and
 * installer files, the package folder and the signatures, with the version file last. The private
 * helpers each handle one of these outputs and decide whether an existing file is kept.
 */
using System.Text;
using Shared.Formats;

namespace Publishing;

/// <summary>
/// Publishes a content folder as the next version of a resource tree. Everything is built in memory and
/// checked first; the tree's "version.txt" is written last, so clients never see a half-published version.
/// </summary>
public static class ResourcePublisher
{
    public static PublishResult Publish(PublishOptions options, Action<string>? log = null)
    {
        log ??= _ => { };
        var tree = new ResourceTree(options.TreeDir);
        int previous = tree.CurrentVersion;
        int version = options.Version ?? previous + 1;

        log($"publishing {options.ContentDir} as version {version} into {tree.Root} (published: {previous})");
        // Disposed on every way out, including exceptions. Later steps use the bytes held in each
        // PublishedFile.
        using var staging = new StagingFolder();
        var items = MapPublisher.Expand(ContentScanner.Scan(options.ContentDir, options.RawPrefixes), staging.Path, options.RawPrefixes, log);
        var files = BundleBuilder.Build(items, log);
        var catalogue = files.Select(ToRecord).ToList();
        // Comes before the version checks, so unchanged content returns quietly even if the
        // requested version is not newer. Entry order counts in the comparison.
        if (options.OnlyIfChanged && previous > 0 && tree.ReadCatalogue(previous) is { } current && current.SequenceEqual(catalogue))
        {
            log($"content unchanged: version {previous} stays");
            // Signatures are still made for the kept version, so a signing key can be introduced
            // without changing the content.
            if (options.SigningKey is not null)
                TreeSigner.Sign(tree, previous, options.SigningKey, log);
            if (options.PackageDir is not null && !File.Exists(Path.Combine(options.PackageDir, BuildinIndex.FileName)))
                PackageFolderWriter.Write(options.PackageDir, previous, files, catalogue, options.BuildinPrefixes, log);
            return new PublishResult(previous, files, catalogue, [], Published: false);
        }
        // With version 7 published, asking for 7 fails, while leaving the version unset gives 8.
        if (version <= previous)
            throw new PublishException($"version {version} is not newer than the published version {previous}");
        if (version < 1)
            throw new PublishException($"version {version} must be at least 1");
        // Done before the first write, so an old catalogue that cannot be read stops the run with
        // the tree unchanged.
        var differences = BuildDifferences(tree, version, catalogue, options.DifferenceDepth);

        int written = WriteResourceFiles(tree, files);
        log($"{written} new files, {files.Count - written} unchanged");
        tree.Write(ResourceTree.UnderAssets(ResourceTreePaths.CataloguePack(version)), LzmaPack.Pack(CatalogueFile.ToBytes(catalogue)));
        foreach (var (from, pack) in differences)
        {
            tree.Write(ResourceTree.UnderAssets(ResourceTreePaths.DifferencePack(version, from)), pack);
            log($"difference pack {ResourceTreePaths.DifferencePack(version, from)}");
        }
        WriteReviewList(tree, options.ReviewVersions);
        WriteInstallerInfo(tree, options);
        if (options.PackageDir is not null)
            PackageFolderWriter.Write(options.PackageDir, version, files, catalogue, options.BuildinPrefixes, log);

        // Signing follows the packs it covers and precedes the version file, so clients that see
        // the new number can already find the signatures.
        if (options.SigningKey is not null)
            TreeSigner.Sign(tree, version, options.SigningKey, log);
        // Keep this write last. If an earlier step fails, the tree still announces the old
        // version, and a new run skips the resource files already written.
        tree.Write(VersionFile.FileName, TreeSigner.VersionFileBytes(tree, version));
        log($"version {version} published: {files.Count} entries, {differences.Count} difference packs");
        return new PublishResult(version, files, catalogue, differences.Select(d => d.From).ToList());
    }

    /// <summary>Writes the files the tree lacks; names carry the hash, so an existing name holds the same bytes.</summary>
    private static int WriteResourceFiles(ResourceTree tree, IReadOnlyList<PublishedFile> files)
    {
        int written = 0;
        foreach (var file in files)
        {
            string relative = ResourceTree.UnderAssets(ResourceTreePaths.Resource(file.Key, file.Hash));
            if (tree.Exists(relative))
                continue;
            tree.Write(relative, file.Served);
            written++;
        }
        return written;
    }

    /// <summary>
    /// The length is that of the served bytes, which for a bundle is the LZMA pack, while the hash
    /// belongs to the stored form.
    /// </summary>
    private static CatalogueRecord ToRecord(PublishedFile file) =>
        new(file.Key, file.Hash, file.Served.Length, CatalogueRecord.MakeTag(downloaded: false, file.Raw), file.Dependencies);

    private static List<(int From, byte[] Pack)> BuildDifferences(ResourceTree tree, int version, List<CatalogueRecord> catalogue, int depth)
    {
        var packs = new List<(int, byte[])>();
        // Version 25 with depth 10 covers 15 to 24; version 3 covers 1 and 2; depth 0 gives none.
        // Versions whose catalogue is absent are skipped.
        for (int from = Math.Max(1, version - depth); from < version; from++)
        {
            var old = tree.ReadCatalogue(from);
            if (old is not null)
                packs.Add((from, LzmaPack.Pack(DifferenceFile.Between(old, catalogue).ToBytes())));
        }
        return packs;
    }

    private static void WriteReviewList(ResourceTree tree, IReadOnlyList<string>? versions)
    {
        // A given list, even an empty one, replaces the file. With null an existing file stays,
        // and a missing one is created empty.
        if (versions is not null || !tree.Exists(ReviewList.FileName))
            tree.Write(ReviewList.FileName, Encoding.UTF8.GetBytes(ReviewList.Format(versions ?? [])));
    }

    private static void WriteInstallerInfo(ResourceTree tree, PublishOptions options)
    {
        var offered = new InstallerInfo(options.Installer ?? new InstallerVersion("0.0.0.0", "0.0.0.0", "", "0"));
        var bytes = Encoding.UTF8.GetBytes(offered.ToJson());
        foreach (var relative in options.DesktopChannels.Select(c => ResourceTreePaths.ExeInfo(c)).Prepend(ResourceTreePaths.ApkInfo()))
            if (options.Installer is not null || !tree.Exists(relative))
                tree.Write(relative, bytes);
    }
}
