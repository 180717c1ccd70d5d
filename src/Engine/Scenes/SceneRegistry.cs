/*
 * Records which scene each root object belongs to and carries out scene loads. A scene's Roots
 * list and the _rootScene map change together; a child's scene is found through the root of its
 * hierarchy. Kept objects and templates live in two stores outside the loaded list, so a Single
 * load does not destroy them. RequestLoad only queues; RunPendingLoad later unloads, creates,
 * builds and raises the SceneManager events.
 */
namespace Engine;

/// <summary>The loaded scenes of one loop, their root objects and the pending scene load.</summary>
internal sealed class SceneRegistry
{
    private const string KeptSceneName = "DontDestroyOnLoad";

    private readonly List<SceneData> _loaded = new();
    private readonly SceneData _kept;
    /// <summary>
    /// AllRoots visits neither this store nor its objects, which keeps templates out of searches.
    /// </summary>
    private readonly SceneData _templates = new("Templates", -2);
    /// <summary>
    /// The reverse of SceneData.Roots. Children have no entry.
    /// </summary>
    private readonly Dictionary<GameObject, SceneData> _rootScene = new(ReferenceEqualityComparer.Instance);
    private readonly List<PendingLoad> _pending = new();
    /// <summary>
    /// Counts up from 1, clear of the negative handles of the two stores and of 0, which an empty
    /// Scene reports.
    /// </summary>
    private int _nextHandle = 1;

    public SceneRegistry()
    {
        _kept = new SceneData(KeptSceneName, -1);
        // Gives Active a scene from the start, so objects can be created before the first load.
        Active = Create("Default");
    }

    public SceneData Active { get; set; }

    public IReadOnlyList<SceneData> Loaded => _loaded;

    public SceneData Create(string name)
    {
        var scene = new SceneData(name, _nextHandle++);
        _loaded.Add(scene);
        return scene;
    }

    public void AddToActiveScene(GameObject go) => AddRoot(go, Active, -1);

    /// <summary>
    /// An index outside the list, such as -1, appends.
    /// </summary>
    private void AddRoot(GameObject go, SceneData scene, int index)
    {
        if (index < 0 || index > scene.Roots.Count) scene.Roots.Add(go);
        else scene.Roots.Insert(index, go);
        _rootScene[go] = scene;
    }

    public void RemoveRoot(GameObject go)
    {
        // Objects that are not registered roots are ignored.
        if (!_rootScene.Remove(go, out SceneData? scene)) return;
        // A new object starts as the last root and is usually given a parent right away.
        int index = scene.Roots.LastIndexOf(go);
        if (index >= 0) scene.Roots.RemoveAt(index);
    }

    /// <summary>Makes a former child a root of the scene its old hierarchy belonged to.</summary>
    public void AddRootBeside(GameObject go, GameObject? formerParent)
    {
        // A child detached inside the kept or template store stays in that store. Active is the
        // fallback when there is no former parent or its root is unregistered.
        SceneData scene = formerParent is null ? Active : SceneDataOf(formerParent) ?? Active;
        AddRoot(go, scene, -1);
    }

    public void Remove(GameObject go) => RemoveRoot(go);

    private SceneData? SceneDataOf(GameObject go) =>
        _rootScene.TryGetValue(go.transform.root.gameObject, out SceneData? scene) ? scene : null;

    public SceneData? SceneOf(GameObject go) => go ? SceneDataOf(go) : null;

    public void KeepAcrossLoads(GameObject root)
    {
        // Returning early preserves the object's place among the kept roots.
        if (_rootScene.TryGetValue(root, out SceneData? scene) && scene == _kept) return;
        RemoveRoot(root);
        AddRoot(root, _kept, -1);
    }

    /// <summary>Moves a root out of the scenes into the template store; Instantiate gives copies the given active flag.</summary>
    public void MakeTemplate(GameObject root, bool activeInCopies)
    {
        root.SetActive(false);
        RemoveRoot(root);
        AddRoot(root, _templates, -1);
        root.TemplateActiveSelf = activeInCopies;
    }

    /// <summary>
    /// Gives -1 for a child, which is not in Roots, and for an object without a scene.
    /// </summary>
    public int RootIndexOf(GameObject go) => SceneDataOf(go)?.Roots.IndexOf(go) ?? -1;

    public void SetRootIndex(GameObject go, int index)
    {
        SceneData? scene = SceneDataOf(go);
        if (scene is null) return;
        scene.Roots.Remove(go);
        // Clamped after the removal: with three roots, index 9 becomes 2, the end of the remaining
        // two.
        scene.Roots.Insert(Math.Clamp(index, 0, scene.Roots.Count), go);
    }

    /// <summary>
    /// Iterates over copies, so callers may create or destroy objects meanwhile. A root destroyed
    /// during the walk can still come up, so callers filter the results.
    /// </summary>
    public IEnumerable<GameObject> AllRoots()
    {
        foreach (SceneData scene in _loaded.ToArray())
            foreach (GameObject go in scene.Roots.ToArray())
                yield return go;
        foreach (GameObject go in _kept.Roots.ToArray())
            yield return go;
    }

    public IEnumerable<GameObject> AllGameObjects() => AllRoots().Where(r => r).SelectMany(r => r.SelfAndDescendants());

    public SceneData? FindLoaded(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    public void RequestLoad(string name, ISceneProvider provider, LoadSceneMode mode, SceneLoadOperation? operation) =>
        _pending.Add(new PendingLoad(name, provider, mode, operation));

    /// <summary>Carries out scene loads requested since the last frame, in request order.</summary>
    public void RunPendingLoad()
    {
        // Count is read again each round, so a load requested by a builder or listener runs in
        // this same call. The entry is removed before loading, so it can't run twice.
        while (_pending.Count > 0)
        {
            PendingLoad load = _pending[0];
            _pending.RemoveAt(0);
            Load(load);
        }
    }

    private void Load(PendingLoad load)
    {
        if (load.Mode == LoadSceneMode.Single)
        {
            // Unloading precedes Create, or the new scene would be unloaded too. The copy is
            // needed because Unload edits _loaded.
            foreach (SceneData scene in _loaded.ToArray()) Unload(scene);
        }
        // After a Single load this scene is already unloaded, but listeners can still read its
        // name.
        SceneData previous = Active;
        SceneData created = Create(load.Name);
        // Set before Build, because new objects join the active scene.
        Active = created;
        EngineLoop.Current.Timing.LevelLoadTime = EngineLoop.Current.Timing.Time;
        try
        {
            load.Provider.Build(new Scene(created));
        }
        catch (Exception e)
        {
            // A failed build keeps what it made so far; the events are still raised and the
            // operation still finishes, so waiting code goes on.
            Debug.LogException(e);
        }
        SceneManager.RaiseLoaded(new Scene(created), load.Mode);
        if (previous != created) SceneManager.RaiseActiveChanged(new Scene(previous), new Scene(created));
        load.Operation?.Finish();
    }

    private void Unload(SceneData scene)
    {
        foreach (GameObject root in scene.Roots.ToArray()) root.DestroyNow();
        // Marked and removed before the event, so listeners see the scene as gone.
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        SceneManager.RaiseUnloaded(new Scene(scene));
    }

    private sealed record PendingLoad(string Name, ISceneProvider Provider, LoadSceneMode Mode, SceneLoadOperation? Operation);
}
