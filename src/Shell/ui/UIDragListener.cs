using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Reports every drag step over the element.</summary>
public sealed class UIDragListener : Behaviour, IDragHandler
{
    public Action? onDrag;

    public static PointerEventData? eventData;

    public static UIDragListener? Get(GameObject? go) => PointerArea.GetOrAdd<UIDragListener>(go);

    public void OnDrag(PointerEventData data)
    {
        eventData = data;
        onDrag?.Invoke();
    }
}
