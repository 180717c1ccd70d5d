using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Reports a press inside the element.</summary>
public sealed class UIPointerDownListener : Behaviour, IPointerDownHandler
{
    public Action? onClick;
    public Rect rect;
    public bool init;

    public static PointerEventData? eventData;
    public static GameObject? target;

    public static UIPointerDownListener? Get(GameObject? go) => PointerArea.GetOrAdd<UIPointerDownListener>(go);

    public void OnPointerDown(PointerEventData data)
    {
        if (!init)
            rect = PointerArea.LocalRect(this);
        eventData = data;
        target = gameObject;
        if (PointerArea.Hits(data, rect, PointerArea.ScaledLocalPoint(this, data)))
            onClick?.Invoke();
    }
}
