namespace Engine.UI;

/// <summary>
/// The root of a UI tree: decides where its rectangle sits (the whole screen for the screen-space
/// modes), orders drawing among canvases, and draws its graphics each frame.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public sealed class Canvas : Behaviour, IRenderOverlay, ICameraPassDrawer
{
    // One world's enabled canvases.
    private sealed class State
    {
        public readonly List<Canvas> AllEnabled = new();
    }

    private static List<Canvas> AllEnabled => World.Current.Get<State>().AllEnabled;

    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private float _scaleFactor = 1f;

    public RenderMode renderMode
    {
        get => _renderMode;
        set { _renderMode = value; if (isActiveAndEnabled) Register(); }
    }

    [field: SerializeField] public Camera? worldCamera { get; set; }

    /// <summary>Distance of the canvas plane from the camera in camera mode.</summary>
    [field: SerializeField] public float planeDistance { get; set; } = 100f;

    [field: SerializeField] public int sortingOrder { get; set; }

    /// <summary>A nested canvas with this set sorts by its own order instead of its parent's.</summary>
    [SerializeField] private bool _overrideSorting;

    public bool overrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value) return;
            _overrideSorting = value;
            SceneVersion.StructureChanged();
        }
    }

    /// <summary>The graphics this canvas draws, kept until the tree changes.</summary>
    internal readonly DrawOrder drawOrder = new();

    /// <summary>The draw batches of the last build, kept until something drawn changes.</summary>
    internal readonly CanvasBatches batches = new();

    [field: SerializeField] public int sortingLayerID { get; set; }

    [field: SerializeField] public bool pixelPerfect { get; set; }

    [field: SerializeField] public float referencePixelsPerUnit { get; set; } = 100f;

    /// <summary>Canvas units per screen pixel divisor: 2 makes every element twice as large on screen.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = value > 0f ? value : 1f;
    }

    public RectTransform rectTransform => (RectTransform)transform;

    public bool isRootCanvas => parentCanvas is null;

    public Canvas rootCanvas
    {
        get
        {
            Canvas c = this;
            while (c.parentCanvas is { } p) c = p;
            return c;
        }
    }

    /// <summary>Sorting order as drawing uses it: a nested canvas without override takes its root's.</summary>
    public int effectiveSortingOrder => isRootCanvas || overrideSorting ? sortingOrder : rootCanvas.sortingOrder;

    public Rect pixelRect => new(0f, 0f, Screen.width, Screen.height);

    /// <summary>The camera events and drawing go through; null for overlays.</summary>
    public Camera? eventCamera => rootCanvas._renderMode == RenderMode.ScreenSpaceOverlay ||
                                  (rootCanvas._renderMode == RenderMode.ScreenSpaceCamera && !rootCanvas.worldCamera)
        ? null
        : rootCanvas.worldCamera ? rootCanvas.worldCamera : Camera.main;

    int IRenderOverlay.overlayOrder => effectiveSortingOrder;

    /// <summary>Draws its own subtree in its own order: a root canvas, or a nested one that overrides sorting.</summary>
    internal bool drawsItself => isRootCanvas || overrideSorting;

    /// <summary>The canvas whose drawing pass includes this one's graphics.</summary>
    internal Canvas drawingCanvas
    {
        get
        {
            Canvas c = this;
            while (!c.drawsItself && c.parentCanvas is { } p) c = p;
            return c;
        }
    }

    internal static IReadOnlyList<Canvas> allEnabled => AllEnabled;

    private Canvas? parentCanvas
    {
        get
        {
            for (Transform? t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.isActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>Runs the layout and mesh update now (normally done once a frame before drawing).</summary>
    public static void ForceUpdateCanvases() => UISystem.PerformUpdate();

    protected override void OnEnable()
    {
        List<Canvas> all = AllEnabled;
        if (!all.Contains(this)) all.Add(this);
        UISystem.EnsureInstalled();
        Register();
    }

    protected override void OnDisable()
    {
        AllEnabled.Remove(this);
        RenderPipeline.RemoveOverlay(this);
        RenderPipeline.RemoveCameraDrawer(this);
    }


    private void Register()
    {
        RenderPipeline.RemoveOverlay(this);
        RenderPipeline.RemoveCameraDrawer(this);
        if (_renderMode == RenderMode.ScreenSpaceOverlay) RenderPipeline.AddOverlay(this);
        else RenderPipeline.AddCameraDrawer(this);
    }

    /// <summary>Sizes and places a root canvas for its mode.</summary>
    internal void PlaceRoot()
    {
        if (!isRootCanvas || _renderMode == RenderMode.WorldSpace) return;
        RectTransform rt = rectTransform;
        var screen = new Vector2(Math.Max(1, Screen.width), Math.Max(1, Screen.height));
        Vector2 size = screen / _scaleFactor;
        if (rt.anchorMin != Vector2.zero) rt.anchorMin = Vector2.zero;
        if (rt.anchorMax != Vector2.zero) rt.anchorMax = Vector2.zero;
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        Camera? cam = eventCamera;
        if (cam is null)
        {
            rt.localRotation = Quaternion.identity;
            rt.localScale = new Vector3(_scaleFactor, _scaleFactor, _scaleFactor);
            rt.position = new Vector3(screen.x / 2f, screen.y / 2f, 0f);
            return;
        }
        float worldHeight = cam.orthographic
            ? cam.orthographicSize * 2f
            : 2f * planeDistance * MathF.Tan(cam.fieldOfView * 0.5f * Mathf.Deg2Rad);
        float unit = worldHeight / size.y;
        rt.rotation = cam.transform.rotation;
        rt.localScale = new Vector3(unit, unit, unit);
        rt.position = cam.transform.position + cam.transform.forward * planeDistance;
    }

    void IRenderOverlay.RenderOverlay(RenderContext screen)
    {
        if (isActiveAndEnabled && drawsItself && eventCamera is null && rootCanvas._renderMode != RenderMode.WorldSpace)
            CanvasDrawer.Draw(this, screen);
    }

    void ICameraPassDrawer.DrawInCamera(RenderContext cameraView)
    {
        if (!isActiveAndEnabled || !drawsItself || cameraView.camera is not { } cam) return;
        Canvas root = rootCanvas;
        bool drawn = root._renderMode switch
        {
            RenderMode.ScreenSpaceCamera => ReferenceEquals(root.worldCamera, cam),
            RenderMode.WorldSpace => (cam.cullingMask & (1 << root.gameObject.layer)) != 0,
            _ => false,
        };
        if (drawn) CanvasDrawer.Draw(this, cameraView);
    }
}
