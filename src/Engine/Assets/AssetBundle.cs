namespace Engine;

/// <summary>
/// An opened bundle file (<see cref="BundleArchive"/>): its objects are built on first load and kept until
/// <see cref="Unload"/>. Object names may be given in any case, with or without their extension. Prefabs
/// and scenes refer to objects of other bundles by content path (<see cref="ContentAssets"/>); those
/// bundles must be loaded first.
/// </summary>
public sealed class AssetBundle : EngineObject
{
    // One world's open bundles.
    private sealed class State
    {
        public readonly List<AssetBundle> Loaded = [];
    }

    private static List<AssetBundle> LoadedHere => World.Current.Get<State>().Loaded;

    // The list of the world the bundle was opened in, so unloading it leaves that world's.
    private List<AssetBundle>? _loadedIn;

    private readonly BundleArchive _archive;
    private readonly Dictionary<string, BundleEntry> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, EngineObject?> _built = new(StringComparer.Ordinal);
    private readonly List<string> _sceneNames = [];

    private AssetBundle(BundleArchive archive)
    {
        this._archive = archive;
        name = archive.Name;
        foreach (var entry in archive.Entries)
        {
            _byName[entry.Name] = entry;
            _byName.TryAdd(BundleObjectNames.WithoutExtension(entry.Name), entry);
        }
    }

    public bool isStreamedSceneAssetBundle => _archive.Entries.Count > 0 && _archive.Entries.All(e => e.Kind == BundleObjectKind.Scene);

    /// <summary>The bundles this one refers to.</summary>
    public IReadOnlyList<string> dependencies => _archive.Dependencies;

    public EngineObject? mainAsset => _archive.MainObjectName.Length > 0 ? LoadAsset(_archive.MainObjectName) : null;

    public static IEnumerable<AssetBundle> GetAllLoadedAssetBundles() => LoadedHere.ToArray();

    public static AssetBundle? LoadFromFile(string path) => ReadFile(path) is { } archive ? Open(archive) : null;

    public static AssetBundle? LoadFromMemory(byte[] binary) => ReadMemory(binary) is { } archive ? Open(archive) : null;

    public static AssetBundleCreateRequest LoadFromFileAsync(string path, BackgroundPriority priority = BackgroundPriority.Normal) =>
        new(() => ReadFile(path), priority);

    public static AssetBundleCreateRequest LoadFromMemoryAsync(byte[] binary, BackgroundPriority priority = BackgroundPriority.Normal) =>
        new(() => ReadMemory(binary), priority);

    public string[] GetAllAssetNames() => _archive.Entries.Where(e => e.Kind != BundleObjectKind.Scene).Select(e => e.Name).ToArray();

    /// <summary>Names of the scenes this bundle registers while loaded (their file names without extension).</summary>
    public string[] GetAllScenePaths() => _sceneNames.ToArray();

    public bool Contains(string objectName) => Find(objectName) is not null;

    public EngineObject? LoadAsset(string objectName) => LoadAsset(objectName, typeof(EngineObject));

    public T? LoadAsset<T>(string objectName) where T : EngineObject => LoadAsset(objectName, typeof(T)) as T;

    /// <summary>The named object as <paramref name="type"/>; null when absent, of another type, or the bundle is unloaded.</summary>
    public EngineObject? LoadAsset(string objectName, Type type)
    {
        if (!this)
        {
            Debug.LogError($"cannot load {objectName}: the asset bundle {name} was unloaded");
            return null;
        }
        return Find(objectName) is { Kind: not BundleObjectKind.Scene } entry ? ObjectMatch.As(Build(entry), type) : null;
    }

    public AssetBundleRequest LoadAssetAsync(string objectName, BackgroundPriority priority = BackgroundPriority.Normal) =>
        LoadAssetAsync(objectName, typeof(EngineObject), priority);

    public AssetBundleRequest LoadAssetAsync(string objectName, Type type, BackgroundPriority priority = BackgroundPriority.Normal) =>
        new(() => LoadAsset(objectName, type) is { } found ? (found, [found]) : (null, []), priority);

    public EngineObject[] LoadAllAssets() =>
        this ? _archive.Entries.Where(e => e.Kind != BundleObjectKind.Scene).Select(Build).OfType<EngineObject>().ToArray() : [];

    public AssetBundleRequest LoadAllAssetsAsync(BackgroundPriority priority = BackgroundPriority.Normal) =>
        new(() =>
        {
            var all = LoadAllAssets();
            return (mainAsset ?? all.FirstOrDefault(), all);
        }, priority);

    /// <summary>Closes the bundle; with <paramref name="unloadAllLoadedObjects"/> the objects built from it are destroyed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!this)
            return;
        if (unloadAllLoadedObjects)
            foreach (var obj in _built.Values)
                DestroyImmediate(obj);
        _built.Clear();
        DestroyImmediate(this);
    }

    protected override void OnObjectDestroyed()
    {
        _loadedIn?.Remove(this);
        foreach (var scene in _sceneNames)
            SceneManager.UnregisterScene(scene);
        _sceneNames.Clear();
    }

    internal static AssetBundle? Open(BundleArchive archive)
    {
        List<AssetBundle> loaded = LoadedHere;
        if (loaded.Any(b => b._archive.Name == archive.Name))
        {
            Debug.LogError($"The asset bundle {archive.Name} can't be loaded because another asset bundle with the same name is already loaded.");
            return null;
        }
        var bundle = new AssetBundle(archive) { _loadedIn = loaded };
        loaded.Add(bundle);
        bundle.RegisterScenes();
        return bundle;
    }

    private void RegisterScenes()
    {
        foreach (var entry in _archive.Entries.Where(e => e.Kind == BundleObjectKind.Scene))
        {
            string scene = BundleObjectNames.WithoutExtension(entry.Name)[(entry.Name.LastIndexOf('/') + 1)..];
            var source = new BundleObjectSource(entry.Name, entry.Kind, _archive.Payload(entry).ToArray());
            try
            {
                SceneManager.RegisterScene(scene, new JsonSceneProvider(source.Text));
                _sceneNames.Add(scene);
            }
            catch (Exception e) when (e is FormatException or ArgumentException)
            {
                Debug.LogError($"asset bundle {name}: scene {entry.Name} cannot be read: {e.Message}");
            }
        }
    }

    private BundleEntry? Find(string objectName) => _byName.GetValueOrDefault(objectName.Replace('\\', '/').ToLowerInvariant());

    private EngineObject? Build(BundleEntry entry)
    {
        if (_built.TryGetValue(entry.Name, out var obj))
            return obj;
        // Marked first, so an object that refers to itself gets null instead of building forever.
        _built[entry.Name] = null;
        return _built[entry.Name] = BundleObjectDecoders.Decode(new BundleObjectSource(entry.Name, entry.Kind, _archive.Payload(entry).ToArray()));
    }

    private static BundleArchive? ReadFile(string path)
    {
        try
        {
            return BundleArchive.Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogError($"Unable to open asset bundle {path}: {e.Message}");
            return null;
        }
    }

    private static BundleArchive? ReadMemory(byte[] binary)
    {
        try
        {
            return BundleArchive.Read(binary);
        }
        catch (InvalidDataException e)
        {
            Debug.LogError($"Unable to open asset bundle from memory: {e.Message}");
            return null;
        }
    }
}
