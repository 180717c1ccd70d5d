namespace Engine.UI;

/// <summary>Clips the maskable graphics below it to its rectangle and turns away pointer hits outside it.</summary>
[RequireComponent(typeof(RectTransform))]
public sealed class RectMask2D : UIBehaviour, ICanvasRaycastFilter
{
    /// <summary>Left, bottom, right, top insets of the clip area.</summary>
    [SerializeField] private Vector4 _padding;

    public Vector4 padding
    {
        get => _padding;
        set
        {
            if (_padding.Equals(value)) return;
            _padding = value;
            SceneVersion.PoseChanged();
        }
    }

    /// <summary>This mask's clip area intersected with the masks above it, in the root canvas's space, as of the last clipping pass.</summary>
    internal Rect chainClip;

    public RectTransform rectTransform => UIExtensions.RectTransformOf(gameObject);

    /// <summary>The clip area in this rect's local space.</summary>
    public Rect canvasRect
    {
        get
        {
            Rect r = rectTransform.rect;
            return Rect.MinMaxRect(r.xMin + padding.x, r.yMin + padding.y, r.xMax - padding.z, r.yMax - padding.w);
        }
    }

    public bool IsRaycastLocationValid(Vector2 sp, Camera? eventCamera) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, sp, eventCamera, out Vector2 local) &&
        RectTransformUtility.Inside(canvasRect, local);

    /// <summary>Computes <see cref="chainClip"/> from this mask and the one enclosing it (already computed).</summary>
    internal void UpdateChainClip(RectMask2D? enclosing, RectTransform canvasRoot)
    {
        Rect own = RectIn(rectTransform, canvasRoot, canvasRect);
        chainClip = enclosing is null ? own : Intersect(enclosing.chainClip, own);
    }

    internal static Rect RectIn(RectTransform rect, RectTransform space) => RectIn(rect, space, rect.rect);

    /// <summary>The bounding box of a local rect of <paramref name="rect"/> in the space of another transform.</summary>
    internal static Rect RectIn(RectTransform rect, RectTransform space, Rect local)
    {
        Matrix4x4 m = space.worldToLocalMatrix * rect.localToWorldMatrix;
        Vector3 a = m.MultiplyPoint3x4(new Vector3(local.xMin, local.yMin));
        Vector3 b = m.MultiplyPoint3x4(new Vector3(local.xMax, local.yMax));
        Vector3 c = m.MultiplyPoint3x4(new Vector3(local.xMin, local.yMax));
        Vector3 d = m.MultiplyPoint3x4(new Vector3(local.xMax, local.yMin));
        float xMin = MathF.Min(MathF.Min(a.x, b.x), MathF.Min(c.x, d.x));
        float xMax = MathF.Max(MathF.Max(a.x, b.x), MathF.Max(c.x, d.x));
        float yMin = MathF.Min(MathF.Min(a.y, b.y), MathF.Min(c.y, d.y));
        float yMax = MathF.Max(MathF.Max(a.y, b.y), MathF.Max(c.y, d.y));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float xMin = MathF.Max(a.xMin, b.xMin), yMin = MathF.Max(a.yMin, b.yMin);
        float xMax = MathF.Max(xMin, MathF.Min(a.xMax, b.xMax)), yMax = MathF.Max(yMin, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }
}
