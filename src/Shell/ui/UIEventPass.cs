using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Hands presses and releases on to the parent object, so an element on top does not swallow them.</summary>
public sealed class UIEventPass : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData data) => PassOn(data, ExecuteEvents.pointerDownHandler);

    public void OnPointerUp(PointerEventData data) => PassOn(data, ExecuteEvents.pointerUpHandler);

    private void PassOn<T>(PointerEventData data, ExecuteEvents.EventFunction<T> handler) where T : class, IEventSystemHandler
    {
        var parent = transform.parent;
        if (parent != null)
            ExecuteEvents.Execute(parent.gameObject, data, handler);
    }
}
