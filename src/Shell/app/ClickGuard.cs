using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// An invisible full-window cover that takes pointer presses for a moment: left where a dialog was
/// answered by a click, so the second click of a double click lands on nothing instead of on what
/// the dialog covered.
/// </summary>
public static class ClickGuard
{
    public const string ObjectName = "click guard";

    /// <summary>As long as the event system counts two presses as one double click.</summary>
    public const float Seconds = 0.35f;

    public static GameObject Cover(int sortingOrder)
    {
        var guard = new GameObject(ObjectName, typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster)) { layer = 5 };
        guard.GetComponent<Canvas>()!.sortingOrder = sortingOrder;
        var cover = new GameObject("cover", typeof(RectTransform), typeof(Image)) { layer = 5 };
        var rect = (RectTransform)cover.transform;
        rect.SetParent(guard.transform, false);
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.sizeDelta = Vector2.zero;
        cover.GetComponent<Image>()!.color = new Color(0, 0, 0, 0);
        EngineObject.Destroy(guard, Seconds);
        return guard;
    }
}
