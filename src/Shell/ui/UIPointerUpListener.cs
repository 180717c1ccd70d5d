using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Reports a release that ends inside the element's rectangle as it was at the press, without a drag.</summary>
public sealed class UIPointerUpListener : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? onClick;
    public Rect rect;
    public bool init;

    public static PointerEventData? eventData;
    public static GameObject? target;

    public static UIPointerUpListener? Get(GameObject? go) => PointerArea.GetOrAdd<UIPointerUpListener>(go);

    public void OnPointerDown(PointerEventData data)
    {
        if (!init)
            rect = PointerArea.LocalRect(this);
    }

    public void OnPointerUp(PointerEventData data)
    {
        eventData = data;
        target = gameObject;
        if (PointerArea.Hits(data, rect, PointerArea.ScaledLocalPoint(this, data)))
            onClick?.Invoke();
    }
}
