/*
 * Forwards drag events to a callback that takes no arguments. The event is stored first in state
 * shared by the listeners of the current world, where the callback can read it.
 */
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Reports every drag step over the element.</summary>
public sealed class UIDragListener : Behaviour, IDragHandler
{
    public Action? onDrag;

    // One world's last event.
    private sealed class State
    {
        public PointerEventData? EventData;
    }

    public static PointerEventData? eventData { get => World.Current.Get<State>().EventData; set => World.Current.Get<State>().EventData = value; }

    public static UIDragListener? Get(GameObject? go) => PointerArea.GetOrAdd<UIDragListener>(go);

    public void OnDrag(PointerEventData data)
    {
        eventData = data;
        onDrag?.Invoke();
    }
}
