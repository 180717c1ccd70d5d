namespace Engine;

/// <summary>
/// Base of everything cameras draw. Enabled renderers on active objects are drawn by every
/// camera whose culling mask includes their object's layer, ordered by render queue and sorting order.
/// </summary>
public abstract class Renderer : Behaviour
{
    // One world's enabled renderers.
    private sealed class State
    {
        public readonly List<Renderer> AllEnabled = new();
    }

    private static State Own => World.Current.Get<State>();

    private Material?[] _sharedMaterials = Array.Empty<Material?>();
    private bool _materialInstanced;

    public int sortingOrder { get; set; }
    public string sortingLayerName { get; set; } = "Default";
    public int sortingLayerID { get; set; }
    public bool receiveShadows { get; set; } = true;

    /// <summary>True while some camera drew this renderer in the latest frame.</summary>
    public bool isVisible { get; internal set; }

    public Material? sharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0)
                _sharedMaterials = new Material?[1];
            _sharedMaterials[0] = value;
            _materialInstanced = false;
        }
    }

    public Material?[] sharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set { _sharedMaterials = (Material?[])(value ?? Array.Empty<Material?>()).Clone(); _materialInstanced = false; }
    }

    /// <summary>This renderer's own copy of its first material; every slot is copied on first access.</summary>
    public Material? material
    {
        get
        {
            InstantiateMaterials();
            return sharedMaterial;
        }
        set => sharedMaterial = value;
    }

    public Material?[] materials
    {
        get
        {
            InstantiateMaterials();
            return sharedMaterials;
        }
        set => sharedMaterials = value;
    }

    private void InstantiateMaterials()
    {
        if (_materialInstanced)
            return;
        for (int i = 0; i < _sharedMaterials.Length; i++)
        {
            var shared = _sharedMaterials[i];
            if (shared)
                _sharedMaterials[i] = new Material(shared!) { name = shared!.name + " (Instance)" };
        }
        _materialInstanced = true;
    }

    /// <summary>World-space bounds of what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The queue used to order this renderer among others.</summary>
    internal int sortQueue => (sharedMaterial ? sharedMaterial! : Material.defaultMaterial).renderQueue;

    /// <summary>Draws this renderer's geometry through the context's view.</summary>
    protected internal abstract void Render(RenderContext context);

    internal static IReadOnlyList<Renderer> enabledRenderers => Own.AllEnabled;

    protected override void OnEnable()
    {
        List<Renderer> all = Own.AllEnabled;
        if (!all.Contains(this))
            all.Add(this);
    }

    protected override void OnDisable()
    {
        Own.AllEnabled.Remove(this);
        isVisible = false;
    }

    protected override void OnDestroy() => Own.AllEnabled.Remove(this);

    internal static void ResetAll() => Own.AllEnabled.Clear();
}
