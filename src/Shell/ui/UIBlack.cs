using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// A black cover over the whole of its parent (a canvas: the screen) that also takes every pointer
/// press, for fades and for hiding the scene while it changes.
/// </summary>
public class UIBlack : MaskableGraphic
{
    /// <summary>Opacity of the cover, 0 to 1.</summary>
    public float alpha
    {
        get => color.a;
        set => color = new Color(0, 0, 0, Mathf.Clamp01(value));
    }

    protected override void Awake()
    {
        base.Awake();
        color = new Color(0, 0, 0, color.a);
        raycastTarget = true;
        Stretch();
    }

    /// <summary>Spreads the cover over its parent again, after the parent changed.</summary>
    public void Stretch()
    {
        RectTransform r = rectTransform;
        r.anchorMin = Vector2.zero;
        r.anchorMax = Vector2.one;
        r.offsetMin = Vector2.zero;
        r.offsetMax = Vector2.zero;
    }
}
