namespace Engine.UI;

/// <summary>Calls <see cref="onClick"/> when clicked (pressed and released over it) or submitted while selected.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The listeners a button calls when it is clicked.</summary>
    public sealed class ButtonClickedEvent : UIEvent;

    public ButtonClickedEvent onClick { get; set; } = new();

    private void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        onClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) Press();
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        Press();
        if (IsActive() && IsInteractable())
        {
            DoStateTransition(SelectionState.Pressed, false);
            DoStateTransition(currentSelectionState, false);
        }
    }
}
