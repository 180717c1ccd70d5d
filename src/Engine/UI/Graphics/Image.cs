namespace Engine.UI;

/// <summary>
/// Draws a sprite over its rectangle: stretched (simple), nine-sliced with the sprite's borders, or
/// partly filled (horizontally, vertically or radially) by <see cref="fillAmount"/>. Without a
/// sprite it is a solid rectangle of its colour.
/// </summary>
public class Image : MaskableGraphic, ILayoutElement
{
    /// <summary>How the sprite fills the rect: stretched whole, nine-sliced by its border, tiled, or partly filled.</summary>
    public enum Type { Simple = 0, Sliced = 1, Tiled = 2, Filled = 3 }
    /// <summary>How a filled image grows with its fill amount: along an axis, or round a corner, an edge or its centre.</summary>
    public enum FillMethod { Horizontal = 0, Vertical = 1, Radial90 = 2, Radial180 = 3, Radial360 = 4 }
    /// <summary>The side a horizontal fill starts from (fillOrigin).</summary>
    public enum OriginHorizontal { Left = 0, Right = 1 }
    /// <summary>The side a vertical fill starts from (fillOrigin).</summary>
    public enum OriginVertical { Bottom = 0, Top = 1 }
    /// <summary>The edge a full radial fill starts from (fillOrigin).</summary>
    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Sprite? _overrideSprite;
    [SerializeField] private Type _type;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private bool _fillCenter = true;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Radial360;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private int _fillOrigin;
    [SerializeField] private float _pixelsPerUnitMultiplier = 1f;

    public Sprite? sprite { get => _sprite; set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; SetAllDirty(); } } }
    public Sprite? overrideSprite { get => activeSprite; set { _overrideSprite = value; SetAllDirty(); } }
    public Sprite? activeSprite => _overrideSprite ? _overrideSprite : _sprite ? _sprite : null;
    public Type type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public bool preserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }
    public bool fillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }
    public FillMethod fillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }
    public float fillAmount { get => _fillAmount; set { _fillAmount = Mathf.Clamp01(value); SetVerticesDirty(); } }
    public bool fillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }
    public int fillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }
    public float pixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set { _pixelsPerUnitMultiplier = MathF.Max(0.01f, value); SetVerticesDirty(); } }
    [field: SerializeField] public float alphaHitTestMinimumThreshold { get; set; }

    public override Texture mainTexture => activeSprite is { } s ? s.texture : Texture2D.whiteTexture;

    public bool hasBorder => activeSprite is { } s && s.border.sqrMagnitude > 0f;

    /// <summary>Canvas units per sprite pixel, from the sprite's and the canvas's pixels per unit.</summary>
    public float pixelsPerUnit
    {
        get
        {
            float spritePpu = activeSprite is { } s ? s.pixelsPerUnit : 100f;
            float reference = canvas is { } c ? c.referencePixelsPerUnit : 100f;
            return spritePpu / reference * _pixelsPerUnitMultiplier;
        }
    }

    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    public virtual float preferredWidth => activeSprite is { } s
        ? (_type is Type.Sliced or Type.Tiled ? (s.border.x + s.border.z) : s.rect.width) / pixelsPerUnit
        : 0f;

    public virtual float preferredHeight => activeSprite is { } s
        ? (_type is Type.Sliced or Type.Tiled ? (s.border.y + s.border.w) : s.rect.height) / pixelsPerUnit
        : 0f;

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    public override void SetNativeSize()
    {
        if (activeSprite is not { } s) return;
        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.rect.width, s.rect.height) / pixelsPerUnit;
        SetAllDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        Sprite? s = activeSprite;
        Rect rect = GetPixelAdjustedRect();
        Vector4 uv = s is null ? new Vector4(0f, 0f, 1f, 1f) : s.uvRect;
        switch (_type)
        {
            case Type.Sliced when s is not null && hasBorder:
                ImageMesh.Sliced(vh, rect, s, pixelsPerUnit, color, _fillCenter);
                break;
            case Type.Tiled when s is not null:
                ImageMesh.Tiled(vh, rect, s, pixelsPerUnit, color, _fillCenter);
                break;
            case Type.Filled:
                ImageMesh.Filled(vh, DrawRect(rect, s), uv, color, _fillMethod, _fillOrigin, _fillAmount, _fillClockwise);
                break;
            default:
                vh.AddRectQuad(DrawRect(rect, s), uv, color);
                break;
        }
    }

    /// <summary>The rect, narrowed to the sprite's proportions when aspect is preserved.</summary>
    private Rect DrawRect(Rect rect, Sprite? s)
    {
        if (!_preserveAspect || s is null || s.rect.height <= 0f || rect.height <= 0f) return rect;
        float spriteRatio = s.rect.width / s.rect.height;
        float rectRatio = rect.width / rect.height;
        if (spriteRatio > rectRatio)
        {
            float h = rect.width / spriteRatio;
            return new Rect(rect.x, rect.y + (rect.height - h) * rectTransform.pivot.y, rect.width, h);
        }
        float w = rect.height * spriteRatio;
        return new Rect(rect.x + (rect.width - w) * rectTransform.pivot.x, rect.y, w, rect.height);
    }
}
