namespace Engine.UI;

/// <summary>A graphic that rectangular masks above it clip.</summary>
public abstract class MaskableGraphic : Graphic
{
    [field: SerializeField] public bool maskable { get; set; } = true;

    /// <summary>Raised with true when the graphic becomes fully clipped away, false when it shows again.</summary>
    public UIEvent<bool> onCullStateChanged { get; } = new();

    /// <summary>Sets the renderer's clip rect from the masks above; called once a frame before drawing.</summary>
    internal void UpdateClipping(RectTransform canvasRoot)
    {
        CanvasRenderer cr = canvasRenderer;
        Rect? clip = maskable ? RectMask2D.ClipRectFor(this, canvasRoot) : null;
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
        if (culled == cr.cull) return;
        cr.cull = culled;
        onCullStateChanged.Invoke(culled);
    }

    private Rect BoundsIn(RectTransform canvasRoot) => RectMask2D.RectIn(rectTransform, canvasRoot);
}
