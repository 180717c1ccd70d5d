/*
 * Holds an on/off state, shows it by fading a graphic and reports changes to listeners. Clicks,
 * submits and assignments to isOn all end in Set, which settles the state with the group before
 * the effect and the callback run. OnEnable registers the toggle with its group and OnDisable
 * takes it out.
 */
namespace Engine.UI;

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Whether the checkmark fades or shows at once when the toggle changes.</summary>
    public enum ToggleTransition { None = 0, Fade = 1 }
    /// <summary>The listeners called with the new on state when it changes.</summary>
    public sealed class ToggleEvent : UIEvent<bool>;

    [SerializeField] private bool _isOn;
    [SerializeField] private ToggleGroup? _group;
    [SerializeField] private Graphic? _graphic;

    [field: SerializeField] public ToggleTransition toggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>The checkmark shown while on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            PlayEffect(true);
        }
    }

    public ToggleEvent onValueChanged { get; set; } = new();

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            SetToggleGroup(value, true);
            PlayEffect(true);
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(_group, false);
        PlayEffect(true);
    }

    protected override void OnDisable()
    {
        // Leaves the group's list but keeps _group, so OnEnable can register with the same group
        // again.
        SetToggleGroup(null, false);
        base.OnDisable();
    }

    private void SetToggleGroup(ToggleGroup? newGroup, bool setMemberValue)
    {
        _group?.UnregisterToggle(this);
        if (setMemberValue) _group = newGroup;
        if (newGroup is not null && IsActive()) newGroup.RegisterToggle(this);
        // Must follow registration, because NotifyToggleOn throws for a toggle that is not in the
        // group's list.
        if (newGroup is not null && _isOn && IsActive()) newGroup.NotifyToggleOn(this);
    }

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (_group is not null && _group.isActiveAndEnabled && IsActive())
        {
            // _isOn is already written, so AnyTogglesOn sees the new state. Switching off the only
            // toggle that is on, with allowSwitchOff false, finds none on and is undone; if a
            // sibling has just come on, this one stays off.
            if (_isOn || (!_group.AnyTogglesOn() && !_group.allowSwitchOff))
            {
                _isOn = true;
                _group.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect(toggleTransition == ToggleTransition.None);
        // Sends the settled _isOn, not value, so a refused switch-off reports true.
        if (sendCallback) onValueChanged.Invoke(_isOn);
    }

    private void PlayEffect(bool instant)
    {
        if (_graphic is null || !_graphic) return;
        _graphic.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }

    private void InternalToggle()
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) InternalToggle();
    }

    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();
}
