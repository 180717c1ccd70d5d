using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Reports the pointer leaving the element.</summary>
public sealed class UIPointerExitListener : Behaviour, IPointerExitHandler
{
    public Action? onClick;

    public static PointerEventData? eventData;

    public static UIPointerExitListener? Get(GameObject? go) => PointerArea.GetOrAdd<UIPointerExitListener>(go);

    public void OnPointerExit(PointerEventData data)
    {
        eventData = data;
        onClick?.Invoke();
    }
}
