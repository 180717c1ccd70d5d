/*
 * Groups content items by key and makes one catalogue file per group, either raw or as an asset
 * bundle. Bundles gather their dependencies from the references in their JSON members, resolved
 * through one lower-case path index shared by all groups. The cycle check runs once all files
 * exist, since a circle can span several bundles. A failure throws, so Build returns a complete
 * list or none.
 */
using Engine;
using Shared.Formats;

namespace Publishing;

/// <summary>Turns scanned content into catalogue files: one bundle per key, raw files as they are.</summary>
public static class BundleBuilder
{
    public static IReadOnlyList<PublishedFile> Build(IReadOnlyList<ContentItem> items, Action<string> log)
    {
        var byLowerPath = items.ToDictionary(i => i.Path.ToLowerInvariant());
        // Ordinal order keeps the result independent of culture and of the order of the items.
        var groups = items.GroupBy(i => i.Key).OrderBy(g => g.Key, StringComparer.Ordinal).ToList();
        var files = new List<PublishedFile>(groups.Count);
        int done = 0;
        foreach (var group in groups)
        {
            // A group is judged by its first item, which relies on ContentScanner refusing a raw
            // file that shares its key.
            var file = group.First().Raw ? BuildRaw(group.First()) : BuildBundle(group.Key, group.ToList(), byLowerPath);
            files.Add(file);
            log($"[{++done}/{groups.Count}] {(file.Raw ? "raw   " : "bundle")} {file.Key} {file.Served.Length} bytes");
        }
        DependencyCycles.Check(files);
        return files;
    }

    private static PublishedFile BuildRaw(ContentItem item)
    {
        var bytes = File.ReadAllBytes(item.FullPath);
        return new PublishedFile(item.Key, true, bytes, bytes, ContentHash.Of(bytes), []);
    }

    private static PublishedFile BuildBundle(string key, List<ContentItem> members, Dictionary<string, ContentItem> byLowerPath)
    {
        var writer = new AssetBundleWriter(key);
        // The order settles the main object: the first member written gives its name below, so a
        // prefab wins over a scene and ties fall to the ordinal path.
        foreach (var item in members.OrderBy(MainFirst).ThenBy(i => i.Path, StringComparer.Ordinal))
        {
            var bytes = File.ReadAllBytes(item.FullPath);
            var kind = item.Kind!.Value;
            // A sound the player cannot decode is refused here rather than shipped to be silent (or worse) on every device.
            if (item.Path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) && AudioDecoding.Problem(bytes) is { } problem)
                throw new PublishException($"{item.Path} does not decode: {problem}");
            if (BundleObjectKinds.IsJson(kind))
                foreach (var reference in AssetReferences.Find(item.Path, bytes))
                    writer.AddDependency(Resolve(item, reference, byLowerPath).Key);
            writer.Add(BundleObjectNames.ForPath(item.Path), kind, bytes);
            if (writer.MainObjectName.Length == 0)
                writer.MainObjectName = BundleObjectNames.ForPath(item.Path);
        }
        var stored = writer.ToBytes();
        var archive = BundleArchive.Read(stored);
        // The hash covers the stored bytes, not the packed ones, and the dependencies are read
        // back from the finished archive.
        return new PublishedFile(key, false, stored, LzmaPack.Pack(stored), ContentHash.Of(stored), archive.Dependencies);
    }

    private static int MainFirst(ContentItem item) => item.Kind switch
    {
        BundleObjectKind.Prefab => 0,
        BundleObjectKind.Scene => 1,
        _ => 2,
    };

    private static ContentItem Resolve(ContentItem from, string reference, Dictionary<string, ContentItem> byLowerPath)
    {
        // Matching ignores case and slash direction: UI\Icon.png finds ui/icon.png.
        if (!byLowerPath.TryGetValue(reference.Replace('\\', '/').ToLowerInvariant(), out var target))
            throw new PublishException($"{from.Path} refers to {reference}, which is not in the content folder");
        if (target.Raw)
            throw new PublishException($"{from.Path} refers to the raw file {reference}; only bundled content can be referred to");
        return target;
    }
}
