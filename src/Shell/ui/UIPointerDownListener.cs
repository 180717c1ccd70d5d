/*
 * Turns a press into a parameterless callback when it lands in the element's rectangle.
 * OnPointerDown measures the rectangle, publishes the event and object for the current world, then
 * tests the hit.
 */
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Reports a press inside the element.</summary>
public sealed class UIPointerDownListener : Behaviour, IPointerDownHandler
{
    public Action? onClick;
    public Rect rect;
    /// <summary>
    /// When true, rect is used as already set and is not measured at each press.
    /// </summary>
    public bool init;

    // One world's last event and the object it reached.
    private sealed class State
    {
        public PointerEventData? EventData;
        public GameObject? Target;
    }

    public static PointerEventData? eventData { get => World.Current.Get<State>().EventData; set => World.Current.Get<State>().EventData = value; }
    public static GameObject? target { get => World.Current.Get<State>().Target; set => World.Current.Get<State>().Target = value; }

    public static UIPointerDownListener? Get(GameObject? go) => PointerArea.GetOrAdd<UIPointerDownListener>(go);

    public void OnPointerDown(PointerEventData data)
    {
        if (!init)
            rect = PointerArea.LocalRect(this);
        // Published before the test, so a press that misses also replaces the previous event and
        // target.
        eventData = data;
        target = gameObject;
        if (PointerArea.Hits(data, rect, PointerArea.ScaledLocalPoint(this, data)))
            onClick?.Invoke();
    }
}
