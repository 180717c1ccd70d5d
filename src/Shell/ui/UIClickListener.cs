using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// Turns a press and release on a UI element into one click: the release must end inside the
/// element's rectangle as it was at the press, and not after a drag.
/// </summary>
public sealed class UIClickListener : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float delay;
    public Action? onClick;
    public Rect rect;
    public bool init;

    // One world's last event and the object it reached.
    private sealed class State
    {
        public PointerEventData? EventData;
        public GameObject? Target;
    }

    /// <summary>The latest release any click listener saw, and whose object saw it: read them inside onClick.</summary>
    public static PointerEventData? eventData { get => World.Current.Get<State>().EventData; set => World.Current.Get<State>().EventData = value; }
    public static GameObject? target { get => World.Current.Get<State>().Target; set => World.Current.Get<State>().Target = value; }

    public static UIClickListener? Get(GameObject? go) => PointerArea.GetOrAdd<UIClickListener>(go);

    public void OnPointerDown(PointerEventData data)
    {
        if (!init)
            rect = PointerArea.LocalRect(this);
    }

    public void OnPointerUp(PointerEventData data)
    {
        eventData = data;
        target = gameObject;
        if (!PointerArea.Hits(data, rect, PointerArea.ScaledLocalPoint(this, data)))
            return;
        if (delay > 0)
            Invoke(nameof(DelayedClick), delay);
        else
            onClick?.Invoke();
    }

    private void DelayedClick() => onClick?.Invoke();
}
