using Engine;
using Engine.UI;

namespace Shell;

/// <summary>Reports clicks on the links of the rich label beside it.</summary>
public sealed class UITextUrl : UIBehaviour, IPointerClickHandler
{
    public UIText? target;
    public Action<string>? onUrlClick;

    protected override void Awake() => target = GetComponent<UIText>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (target is null || !target) return;
        if (target.GetUrlAtPosition(eventData.position) is { } url) onUrlClick?.Invoke(url);
    }
}
