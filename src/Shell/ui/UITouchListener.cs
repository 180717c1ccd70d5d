using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// Reports a held touch: its beginning, a repeating "touching" message while held, and its end.
/// </summary>
public sealed class UITouchListener : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds between touching messages; 0 sends only the first.</summary>
    public float touchingDelta;
    /// <summary>Seconds from the press to the first touching message; below 0 sends none.</summary>
    public float touchingBeginDelta;
    public bool pressed;
    public Action? onTouchBegin;
    public Action? onTouching;
    public Action? onTouchEnd;

    // One world's last event and the object it reached.
    private sealed class State
    {
        public PointerEventData? EventData;
        public GameObject? Target;
    }

    public static PointerEventData? eventData { get => World.Current.Get<State>().EventData; set => World.Current.Get<State>().EventData = value; }
    public static GameObject? target { get => World.Current.Get<State>().Target; set => World.Current.Get<State>().Target = value; }

    public static UITouchListener? Get(GameObject? go) => PointerArea.GetOrAdd<UITouchListener>(go);

    public void OnPointerDown(PointerEventData data)
    {
        eventData = data;
        target = gameObject;
        pressed = true;
        onTouchBegin?.Invoke();
        if (onTouching != null && touchingBeginDelta >= 0)
            Invoke(nameof(Touching), touchingBeginDelta);
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (pressed && onTouchEnd != null)
        {
            eventData = data;
            target = gameObject;
            onTouchEnd();
        }
        if (onTouching != null)
            CancelInvoke(nameof(Touching));
        pressed = false;
    }

    private void Touching()
    {
        if (onTouching == null)
            return;
        target = gameObject;
        onTouching();
        if (touchingDelta > 0)
            Invoke(nameof(Touching), touchingDelta);
    }
}
