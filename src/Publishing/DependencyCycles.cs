/*
 * Searches the dependency graph depth first, with the current chain in path and fully explored
 * keys in finished. Meeting a key that is still on the chain means a circle. Each dependency must
 * be the key of a file in the list, since the lookup by key throws otherwise.
 */
namespace Publishing;

/// <summary>Refuses bundles that depend on themselves through others: clients load dependencies first and would never finish.</summary>
internal static class DependencyCycles
{
    public static void Check(IReadOnlyList<PublishedFile> files)
    {
        var byKey = files.ToDictionary(f => f.Key);
        var finished = new HashSet<string>();
        var path = new List<string>();
        foreach (var file in files)
            Visit(file.Key, byKey, finished, path);
    }

    private static void Visit(string key, Dictionary<string, PublishedFile> byKey, HashSet<string> finished, List<string> path)
    {
        if (finished.Contains(key))
            return;
        // With the chain a, b, c and key b, start is 1 and the message reads b -> c -> b.
        int start = path.IndexOf(key);
        if (start >= 0)
            throw new PublishException($"bundles depend on each other in a circle: {string.Join(" -> ", path.Skip(start).Append(key))}");
        path.Add(key);
        foreach (var dependency in byKey[key].Dependencies)
            Visit(dependency, byKey, finished, path);
        path.RemoveAt(path.Count - 1);
        finished.Add(key);
    }
}
