namespace Engine;

/// <summary>
/// Scene loading. Scenes are data: each name is registered with a provider (a builder delegate or a JSON
/// object tree, see <see cref="JsonSceneProvider"/>). A load replaces the loaded scenes (unless additive)
/// at the start of the next frame; objects kept with DontDestroyOnLoad survive it.
/// </summary>
public static class SceneManager
{
    // One world's registered scenes and listeners.
    private sealed class State
    {
        public readonly Dictionary<string, ISceneProvider> Providers = new(StringComparer.Ordinal);

        public event Action<Scene, LoadSceneMode>? Loaded;
        public event Action<Scene>? Unloaded;
        public event Action<Scene, Scene>? ActiveChanged;

        public void RaiseLoaded(Scene scene, LoadSceneMode mode) => Loaded?.Invoke(scene, mode);
        public void RaiseUnloaded(Scene scene) => Unloaded?.Invoke(scene);
        public void RaiseActiveChanged(Scene from, Scene to) => ActiveChanged?.Invoke(from, to);
    }

    private static State Own => World.Current.Get<State>();

    private static Dictionary<string, ISceneProvider> Providers => Own.Providers;

    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => Own.Loaded += value;
        remove => Own.Loaded -= value;
    }

    public static event Action<Scene>? sceneUnloaded
    {
        add => Own.Unloaded += value;
        remove => Own.Unloaded -= value;
    }

    public static event Action<Scene, Scene>? activeSceneChanged
    {
        add => Own.ActiveChanged += value;
        remove => Own.ActiveChanged -= value;
    }

    public static int sceneCount => EngineLoop.Current.Scenes.Loaded.Count;

    public static void RegisterScene(string name, ISceneProvider provider)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Providers[name] = provider ?? throw new ArgumentNullException(nameof(provider));
    }

    public static void RegisterScene(string name, Action<Scene> build) => RegisterScene(name, new DelegateSceneProvider(build));

    /// <summary>Registers a scene described by JSON text (format in the README beside this file); the text is checked now.</summary>
    public static void RegisterSceneJson(string name, string json) => RegisterScene(name, new JsonSceneProvider(json));

    public static bool UnregisterScene(string name) => Providers.Remove(name);

    public static bool IsSceneRegistered(string name) => Providers.ContainsKey(name);

    public static void LoadScene(string sceneName) => LoadScene(sceneName, LoadSceneMode.Single);

    public static void LoadScene(string sceneName, LoadSceneMode mode) => Request(sceneName, mode, null);

    /// <summary>Null (with a logged error) when no scene of that name is registered.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string sceneName) => LoadSceneAsync(sceneName, LoadSceneMode.Single);

    public static SceneLoadOperation? LoadSceneAsync(string sceneName, LoadSceneMode mode)
    {
        var operation = new SceneLoadOperation(sceneName);
        return Request(sceneName, mode, operation) ? operation : null;
    }

    private static bool Request(string sceneName, LoadSceneMode mode, SceneLoadOperation? operation)
    {
        if (sceneName is null || !Providers.TryGetValue(sceneName, out ISceneProvider? provider))
        {
            Debug.LogError($"Scene '{sceneName}' couldn't be loaded because it has not been registered.");
            return false;
        }
        EngineLoop.Current.Scenes.RequestLoad(sceneName, provider, mode, operation);
        return true;
    }

    public static Scene GetActiveScene() => new(EngineLoop.Current.Scenes.Active);

    public static bool SetActiveScene(Scene scene)
    {
        SceneRegistry scenes = EngineLoop.Current.Scenes;
        if (scene.Data is null || !scenes.Loaded.Contains(scene.Data)) return false;
        Scene previous = GetActiveScene();
        scenes.Active = scene.Data;
        if (previous != scene) RaiseActiveChanged(previous, scene);
        return true;
    }

    public static Scene GetSceneByName(string name) => new(EngineLoop.Current.Scenes.FindLoaded(name));

    public static Scene GetSceneAt(int index) => new(EngineLoop.Current.Scenes.Loaded[index]);

    /// <summary>An empty scene added beside the loaded ones.</summary>
    public static Scene CreateScene(string name) => new(EngineLoop.Current.Scenes.Create(name));

    internal static void RaiseLoaded(Scene scene, LoadSceneMode mode) => Raise(() => Own.RaiseLoaded(scene, mode));
    internal static void RaiseUnloaded(Scene scene) => Raise(() => Own.RaiseUnloaded(scene));
    internal static void RaiseActiveChanged(Scene from, Scene to) => Raise(() => Own.RaiseActiveChanged(from, to));

    private static void Raise(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
