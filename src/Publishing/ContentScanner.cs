/*
 * Walks the content folder, turns each visible file into an item with a relative path, a key and a
 * kind, then sorts and checks the result. The raw prefixes decide the route: a raw file is keyed
 * by its own path, a bundled one by its bundle path, so several bundled files may share a key. Key
 * conflicts are refused before the list is returned, and BundleBuilder relies on that.
 */
using Engine;
using Shared.Formats;

namespace Publishing;

/// <summary>Lists the files of a content folder with their keys; hidden files and folders are left out.</summary>
public static class ContentScanner
{
    public static IReadOnlyList<ContentItem> Scan(string contentDir, IReadOnlyList<string> rawPrefixes)
    {
        if (!Directory.Exists(contentDir))
            throw new PublishException($"content folder {contentDir} does not exist");
        var root = Path.GetFullPath(contentDir);
        var items = new List<ContentItem>();
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            string path = Path.GetRelativePath(root, file).Replace('\\', '/');
            // A dot at the start of any segment hides the file: a/.cache/b.png is skipped.
            if (path.Split('/').Any(segment => segment.StartsWith('.')))
                continue;
            bool raw = rawPrefixes.Any(prefix => path.StartsWith(prefix, StringComparison.OrdinalIgnoreCase));
            string key = ResourceKey.FromPath(raw ? path : ScriptBundles.BundlePathOf(path))!;
            items.Add(new ContentItem(path, file, key, raw ? null : BundleObjectKinds.ForPath(path)));
        }
        // Enumeration order depends on the file system, so an ordinal sort makes the list
        // repeatable.
        items.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        CheckKeys(items);
        return items;
    }

    private static void CheckKeys(List<ContentItem> items)
    {
        foreach (var group in items.GroupBy(i => i.Key))
        {
            var files = group.ToList();
            if (files.Count > 1 && files.Any(f => f.Raw))
                throw new PublishException($"{string.Join(", ", files.Select(f => f.Path))} all map to {group.Key}; a raw file needs a key of its own");
            // Paths differing only in case would collide in BundleBuilder's lower-case index.
            var clash = files.GroupBy(f => f.Path.ToLowerInvariant()).FirstOrDefault(g => g.Count() > 1);
            if (clash is not null)
                throw new PublishException($"{string.Join(", ", clash.Select(f => f.Path))} differ only in case");
            if (group.Key.StartsWith(".", StringComparison.Ordinal) || group.Key == CatalogueFile.FileName)
                throw new PublishException($"{files[0].Path} maps to the reserved name {group.Key}");
        }
    }
}
