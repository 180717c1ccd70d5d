/*
 * Keeps flags for pointer inside, pointer down and selected, and turns them into one visible
 * state. The event handlers update a flag and call Refresh, which gets the state from
 * currentSelectionState and passes it to DoStateTransition to tint the graphic. Changes to
 * interactability, colours or the target graphic go through Refresh too. Enabled widgets are also
 * listed in a registry held by the current world, which OnEnable adds to and OnDisable removes
 * from, so a subclass overriding either must call the base version.
 */
namespace Engine.UI;

/// <summary>
/// Base of the interactive widgets: tracks hover, press and selection, can be made non-interactable
/// (itself or by a canvas group), and tints its target graphic for its state.
/// </summary>
public class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    /// <summary>How a widget shows its state; colour tint is the one drawn.</summary>
    public enum Transition { None = 0, ColorTint = 1, SpriteSwap = 2, Animation = 3 }
    /// <summary>The state a widget shows, from how the pointer, the selection and interactability stand.</summary>
    protected enum SelectionState { Normal = 0, Highlighted = 1, Pressed = 2, Selected = 3, Disabled = 4 }

    // One world's enabled selectables.
    private sealed class State
    {
        public readonly List<Selectable> AllEnabled = new();
    }

    private static List<Selectable> AllEnabled => World.Current.Get<State>().AllEnabled;

    [SerializeField] private bool _interactable = true;
    [SerializeField] private ColorBlock _colors = ColorBlock.defaultColorBlock;
    [SerializeField] private Graphic? _targetGraphic;
    private bool _pointerInside, _pointerDown, _hasSelection;
    /// <summary>
    /// The state last passed to DoStateTransition, which lets Refresh skip repeats; null until one
    /// has been shown since enabling.
    /// </summary>
    private SelectionState? _shownState;

    /// <summary>
    /// ToArray makes a copy, so a caller can loop over it while widgets are enabled or disabled.
    /// Use allSelectableCount when only the number is needed, as it copies nothing.
    /// </summary>
    public static Selectable[] allSelectablesArray => AllEnabled.ToArray();
    public static int allSelectableCount => AllEnabled.Count;

    [field: SerializeField] public Transition transition { get; set; } = Transition.ColorTint;

    /// <summary>
    /// New colours leave the state as it was, so only an instant refresh gets past the same-state
    /// check and redraws.
    /// </summary>
    public ColorBlock colors { get => _colors; set { _colors = value; Refresh(true); } }

    public Graphic? targetGraphic { get => _targetGraphic; set { _targetGraphic = value; Refresh(true); } }

    public Image? image { get => _targetGraphic as Image; set => targetGraphic = value; }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            // A widget switched off gives up the selection if it holds it. The field is already
            // false here, so any refresh during the deselection shows Disabled. Switching it on
            // again does not select it.
            if (!value && EventSystem.current is { } es && ReferenceEquals(es.currentSelectedGameObject, gameObject))
                es.SetSelectedGameObject(null);
            Refresh(false);
        }
    }

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public virtual bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(gameObject);

    /// <summary>
    /// The first match wins: a widget that is hovered, held and selected shows Pressed. If the
    /// pointer slides off while the button is held, it shows Selected, or Normal if it has no
    /// selection.
    /// </summary>
    protected SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _hasSelection ? SelectionState.Selected
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected bool IsPressed() => IsActive() && _pointerDown && _pointerInside;
    /// <summary>
    /// Looks at the pointer only, so a hovered widget that is also selected counts as highlighted
    /// here although its shown state is Selected.
    /// </summary>
    protected bool IsHighlighted() => IsActive() && _pointerInside && !_pointerDown;

    protected override void Awake()
    {
        _targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        List<Selectable> all = AllEnabled;
        // The check keeps a widget from being listed twice, since OnDisable removes just one
        // entry.
        if (!all.Contains(this)) all.Add(this);
        _shownState = null;
        Refresh(true);
    }

    protected override void OnDisable()
    {
        AllEnabled.Remove(this);
        // OnEnable does not reset these flags, so a hover, press or selection left set here would
        // show again at the next enable.
        _pointerInside = _pointerDown = _hasSelection = false;
        Refresh(true);
    }

    protected override void OnCanvasGroupChanged() => Refresh(false);

    public virtual void Select()
    {
        // Does nothing without an event system, or while that system is already in the middle of
        // changing the selection.
        if (EventSystem.current is { alreadySelecting: false } es) es.SetSelectedGameObject(gameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (IsInteractable() && EventSystem.current is { } es) es.SetSelectedGameObject(gameObject, eventData);
        // The press is recorded even when the widget is not interactable. It shows Disabled then,
        // but turns to Pressed if it becomes interactable while still held.
        _pointerDown = true;
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        _pointerDown = false;
        Refresh(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        Refresh(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        // _pointerDown stays set, so coming back with the button still held shows Pressed again.
        _pointerInside = false;
        Refresh(false);
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        _hasSelection = true;
        Refresh(false);
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        _hasSelection = false;
        Refresh(false);
    }

    private void Refresh(bool instant)
    {
        // Property setters can run before Awake, when the target graphic may not have been found
        // yet.
        if (!Awoken) return;
        SelectionState state = isActiveAndEnabled ? currentSelectionState : SelectionState.Normal;
        if (_shownState == state && !instant) return;
        _shownState = state;
        DoStateTransition(state, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (transition != Transition.ColorTint || _targetGraphic is null || !_targetGraphic) return;
        Color tint = state switch
        {
            SelectionState.Highlighted => _colors.highlightedColor,
            SelectionState.Pressed => _colors.pressedColor,
            SelectionState.Selected => _colors.selectedColor,
            SelectionState.Disabled => _colors.disabledColor,
            _ => _colors.normalColor,
        };
        // The multiplier scales the chosen tint, so a channel of 0.4 with a multiplier of 2 fades
        // to 0.8. An instant change is a fade of zero length.
        _targetGraphic.CrossFadeColor(tint * _colors.colorMultiplier, instant ? 0f : _colors.fadeDuration, true, true);
    }
}
