namespace Engine.UI;

/// <summary>A graphic that rectangular masks above it clip.</summary>
public abstract class MaskableGraphic : Graphic
{
    [SerializeField] private bool _maskable = true;

    public bool maskable
    {
        get => _maskable;
        set
        {
            if (_maskable == value) return;
            _maskable = value;
            SceneVersion.StructureChanged();
        }
    }

    /// <summary>Raised with true when the graphic becomes fully clipped away, false when it shows again.</summary>
    public UIEvent<bool> onCullStateChanged { get; } = new();

    /// <summary>
    /// Sets the renderer's clip rect (the masks above, intersected, in the root canvas's space) and
    /// culls the graphic when its rect lies wholly outside; called when a pose or the tree changed.
    /// </summary>
    internal bool UpdateClipping(RectTransform canvasRoot, Rect? masksAbove)
    {
        CanvasRenderer cr = canvasRenderer;
        Rect? clip = _maskable ? masksAbove : null;
        bool culled = false;
        if (clip is { } c)
        {
            cr.EnableRectClipping(c);
            culled = !c.Overlaps(BoundsIn(canvasRoot)) || c.width <= 0f || c.height <= 0f;
        }
        else
        {
            cr.DisableRectClipping();
        }
        SetCulled(culled);
        return culled;
    }

    /// <summary>Culls or shows the graphic, telling listeners when that changes.</summary>
    internal void SetCulled(bool culled)
    {
        CanvasRenderer cr = canvasRenderer;
        if (culled == cr.cull) return;
        cr.cull = culled;
        // Rebuilds skip culled graphics; one shown again is rebuilt in the same frame (clipping runs first).
        if (!culled && isDirty) QueueRebuild();
        onCullStateChanged.Invoke(culled);
    }

    private Rect BoundsIn(RectTransform canvasRoot) => RectMask2D.RectIn(rectTransform, canvasRoot);
}
