namespace Engine.UI;

/// <summary>
/// Base of everything drawn on a canvas: a colour, a material and texture, and a mesh it rebuilds
/// (through <see cref="OnPopulateMesh"/>) when marked dirty. Pointer ray casts hit it where
/// <see cref="raycastTarget"/> is set.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[RequireComponent(typeof(CanvasRenderer))]
[DisallowMultipleComponent]
public abstract class Graphic : UIBehaviour
{
    // Scratch of the thread rebuilding or ray casting; a rebuild never starts another.
    [ThreadStatic]
    private static VertexHelper? _sharedHelper;
    [ThreadStatic]
    private static List<ICanvasRaycastFilter>? _raycastFilters;

    [SerializeField] private Color _color = Color.white;
    [SerializeField] private Material? _material;
    private bool _verticesDirty = true;
    private bool _materialDirty = true;
    private bool _queued;
    private ColorFade? _fade;
    private CanvasRenderer? _canvasRenderer;

    // One world's rebuild queue and running fades.
    private sealed class State
    {
        public readonly List<Graphic> Dirty = new();
        public readonly List<Graphic> Fading = new();
    }

    /// <summary>Graphics marked dirty since the last canvas update; only these are rebuilt.</summary>
    internal static List<Graphic> Dirty => World.Current.Get<State>().Dirty;

    /// <summary>Graphics with a colour fade running.</summary>
    internal static List<Graphic> Fading => World.Current.Get<State>().Fading;

    public static Material defaultGraphicMaterial => Material.defaultMaterial;

    public virtual Color color
    {
        get => _color;
        set { if (_color != value) { _color = value; SetVerticesDirty(); } }
    }

    public virtual Material material
    {
        get => _material ? _material! : defaultMaterial;
        set { _material = value; SetMaterialDirty(); }
    }

    public virtual Material defaultMaterial => defaultGraphicMaterial;

    public virtual Material materialForRendering => material;

    /// <summary>The texture the mesh samples; white when the graphic has none.</summary>
    public virtual Texture mainTexture => Texture2D.whiteTexture;

    [field: SerializeField] public bool raycastTarget { get; set; } = true;

    /// <summary>Left, bottom, right, top insets of the area that takes pointer hits.</summary>
    [field: SerializeField] public Vector4 raycastPadding { get; set; }

    /// <summary>Place in its canvas's drawing order; -1 when not drawn.</summary>
    public int depth { get; internal set; } = -1;

    public RectTransform rectTransform => UIExtensions.RectTransformOf(gameObject);

    public CanvasRenderer canvasRenderer =>
        _canvasRenderer is { IsDestroyed: false } cr ? cr : _canvasRenderer = GetComponent<CanvasRenderer>() ?? gameObject.AddComponent<CanvasRenderer>();

    public Canvas? canvas => GetComponentInParent<Canvas>();

    internal bool isVerticesDirty => _verticesDirty;

    internal bool isDirty => _verticesDirty || _materialDirty;

    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    public virtual void SetLayoutDirty()
    {
        if (IsAttached && !IsDestroyed) LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
    }

    public virtual void SetVerticesDirty()
    {
        _verticesDirty = true;
        QueueRebuild();
    }

    public virtual void SetMaterialDirty()
    {
        _materialDirty = true;
        QueueRebuild();
    }

    internal void QueueRebuild()
    {
        if (_queued) return;
        _queued = true;
        Dirty.Add(this);
    }

    /// <summary>Taken off the rebuild queue; a graphic not drawn now stays dirty and is queued again when it is.</summary>
    internal void Dequeued() => _queued = false;

    protected override void OnEnable()
    {
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        depth = -1;
        SetLayoutDirty();
    }

    protected override void OnRectTransformDimensionsChange() => SetVerticesDirty();

    protected override void OnCanvasHierarchyChanged() => SetAllDirty();

    /// <summary>Regenerates the mesh and material if marked dirty.</summary>
    public virtual void Rebuild()
    {
        CanvasRenderer cr = canvasRenderer;
        if (_verticesDirty)
        {
            _verticesDirty = false;
            VertexHelper helper = _sharedHelper ??= new VertexHelper();
            helper.Clear();
            OnPopulateMesh(helper);
            foreach (IMeshModifier modifier in GetComponents<IMeshModifier>())
                if (modifier is not Behaviour b || b.isActiveAndEnabled) modifier.ModifyMesh(helper);
            cr.SetMesh(helper);
        }
        if (_materialDirty)
        {
            _materialDirty = false;
            cr.SetMaterial(materialForRendering);
        }
        cr.SetTexture(mainTexture);
    }

    /// <summary>Default mesh: one quad over the rect in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        vh.AddRectQuad(GetPixelAdjustedRect(), new Vector4(0f, 0f, 1f, 1f), color);
    }

    public Rect GetPixelAdjustedRect() => rectTransform.rect;

    /// <summary>True when the screen point falls on this graphic and no filter on it or above turns it away.</summary>
    public virtual bool Raycast(Vector2 sp, Camera? eventCamera)
    {
        if (!isActiveAndEnabled) return false;
        List<ICanvasRaycastFilter> filters = _raycastFilters ??= new();
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            t.gameObject.GetComponents(filters);
            foreach (ICanvasRaycastFilter filter in filters)
            {
                if (filter is Behaviour b && !b.isActiveAndEnabled) continue;
                if (!filter.IsRaycastLocationValid(sp, eventCamera))
                {
                    filters.Clear();
                    return false;
                }
            }
        }
        filters.Clear();
        return true;
    }

    /// <summary>Whether the point lies inside the rect shrunk by <see cref="raycastPadding"/>.</summary>
    internal bool ContainsScreenPoint(Vector2 sp, Camera? eventCamera)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, sp, eventCamera, out Vector2 local)) return false;
        Rect r = rectTransform.rect;
        Vector4 pad = raycastPadding;
        var hitArea = Rect.MinMaxRect(r.xMin + pad.x, r.yMin + pad.y, r.xMax - pad.z, r.yMax - pad.w);
        return RectTransformUtility.Inside(hitArea, local);
    }

    /// <summary>Blends the renderer colour (which multiplies <see cref="color"/>) to the target over duration seconds.</summary>
    public virtual void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB = true)
    {
        CanvasRenderer cr = canvasRenderer;
        Color from = cr.GetColor();
        Color to = new(useRGB ? targetColor.r : from.r, useRGB ? targetColor.g : from.g, useRGB ? targetColor.b : from.b,
            useAlpha ? targetColor.a : from.a);
        if (duration <= 0f || !isActiveAndEnabled)
        {
            _fade = null;
            cr.SetColor(to);
            return;
        }
        if (_fade is null) Fading.Add(this);
        _fade = new ColorFade(from, to, duration, ignoreTimeScale);
    }

    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha) =>
        CrossFadeColor(targetColor, duration, ignoreTimeScale, useAlpha, true);

    public virtual void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(new Color(1f, 1f, 1f, alpha), duration, ignoreTimeScale, true, false);

    /// <summary>Moves the fade on; false once it is over (or was stopped).</summary>
    internal bool AdvanceFade()
    {
        if (_fade is null) return false;
        float dt = _fade.ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        _fade.elapsed += dt;
        float t = Mathf.Clamp01(_fade.elapsed / _fade.duration);
        canvasRenderer.SetColor(Color.Lerp(_fade.from, _fade.to, t));
        if (t >= 1f) _fade = null;
        return _fade is not null;
    }

    public virtual void SetNativeSize() { }

    private sealed class ColorFade(Color from, Color to, float duration, bool ignoreTimeScale)
    {
        public readonly Color from = from;
        public readonly Color to = to;
        public readonly float duration = duration;
        public readonly bool ignoreTimeScale = ignoreTimeScale;
        public float elapsed;
    }
}
