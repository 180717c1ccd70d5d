namespace Engine;

/// <summary>
/// Resources shipped with the application in a folder (<see cref="folder"/>), loaded by path without
/// extension ("ui/logo" finds "ui/logo.png"); the kind comes from the extension as for bundles. Loaded
/// objects are kept until <see cref="UnloadUnusedAssets"/> finds them destroyed.
/// </summary>
public static class Resources
{
    // One world's folder and the objects loaded from it.
    private sealed class State
    {
        public readonly Dictionary<string, EngineObject?> Cache = new(StringComparer.Ordinal);
        public string? Root;
    }

    private static State Own => World.Current.Get<State>();

    /// <summary>The built-in resources folder; "Resources" beside the application unless set.</summary>
    public static string folder
    {
        get
        {
            State own = Own;
            return own.Root ??= Path.Combine(AppContext.BaseDirectory, "Resources");
        }
        set
        {
            State own = Own;
            own.Root = value;
            own.Cache.Clear();
        }
    }

    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject));

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    /// <summary>The resource as <paramref name="type"/>; null when there is none (or it cannot be read, logged).</summary>
    public static EngineObject? Load(string path, Type type)
    {
        string key = path.Replace('\\', '/').TrimStart('/').ToLowerInvariant();
        Dictionary<string, EngineObject?> cache = Own.Cache;
        if (!cache.TryGetValue(key, out var obj) || !obj)
            cache[key] = obj = Read(key);
        return ObjectMatch.As(obj, type);
    }

    /// <summary>Forgets resources that were destroyed and collects garbage; done on the next frame.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        Dictionary<string, EngineObject?> cache = Own.Cache;
        foreach (var key in cache.Where(p => !p.Value).Select(p => p.Key).ToList())
            cache.Remove(key);
        return new NextFrameOperation(GC.Collect);
    }

    private static EngineObject? Read(string key)
    {
        string? file = Find(key);
        if (file is null)
            return null;
        try
        {
            string relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            return BundleObjectDecoders.Decode(new BundleObjectSource(relative, BundleObjectKinds.ForPath(file), File.ReadAllBytes(file)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"cannot read resource {key}: {e.Message}");
            return null;
        }
    }

    private static string? Find(string key)
    {
        string directory = Path.Combine(folder, Path.GetDirectoryName(key) ?? "");
        string stem = Path.GetFileName(key);
        if (stem.Length == 0 || !Directory.Exists(directory) || key.Split('/').Contains(".."))
            return null;
        return Directory.EnumerateFiles(directory)
            .Where(f => string.Equals(Path.GetFileNameWithoutExtension(f), stem, StringComparison.OrdinalIgnoreCase)
                        || string.Equals(Path.GetFileName(f), stem, StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }
}
