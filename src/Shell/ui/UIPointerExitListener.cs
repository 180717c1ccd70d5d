/*
 * Forwards pointer exits to a callback without arguments. The event goes into the current world's
 * shared state before the call, so the handler reads this exit and not an earlier one.
 */
using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Reports the pointer leaving the element.</summary>
public sealed class UIPointerExitListener : Behaviour, IPointerExitHandler
{
    public Action? onClick;

    // One world's last event.
    private sealed class State
    {
        public PointerEventData? EventData;
    }

    public static PointerEventData? eventData { get => World.Current.Get<State>().EventData; set => World.Current.Get<State>().EventData = value; }

    public static UIPointerExitListener? Get(GameObject? go) => PointerArea.GetOrAdd<UIPointerExitListener>(go);

    public void OnPointerExit(PointerEventData data)
    {
        eventData = data;
        onClick?.Invoke();
    }
}
