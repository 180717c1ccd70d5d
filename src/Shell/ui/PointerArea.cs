using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// The hit test the pointer listeners share: a release or press counts when it lands inside the
/// element's rectangle as captured at the press and the pointer did not drag.
/// </summary>
internal static class PointerArea
{
    public static Rect LocalRect(Component element) => ((RectTransform)element.transform).rect;

    /// <summary>The event's screen point in the element's local space, scaled by its local x scale.</summary>
    public static Vector2 ScaledLocalPoint(Component element, PointerEventData eventData)
    {
        var rectTransform = (RectTransform)element.transform;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rectTransform, eventData.position, eventData.pressEventCamera, out var point);
        var scale = rectTransform.localScale.x;
        return new Vector2(point.x * scale, point.y * scale);
    }

    public static bool Hits(PointerEventData eventData, Rect rect, Vector2 point) =>
        eventData.eligibleForClick && !eventData.dragging && rect.Contains(point);

    /// <summary>The object's listener of kind <typeparamref name="T"/>, added when it has none.</summary>
    public static T? GetOrAdd<T>(GameObject? go) where T : Component
    {
        if (go == null)
            return null;
        var listener = go.GetComponent<T>();
        return listener != null ? listener : go.AddComponent<T>();
    }
}
