using Engine;
using Engine.UI;

namespace Shell;

/// <summary>
/// A tab button: shows one of two child looks (normal or selected) rather than tinting a graphic,
/// and can react to a click after a delay.
/// </summary>
public class ActiveToggle : UIBehaviour, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The listeners called with the new on state when it changes.</summary>
    public sealed class ToggleEvent : UIEvent<bool>;

    public bool interactable = true;
    public Selectable? normalState;
    public Selectable? selectedState;
    /// <summary>Seconds between a click and the toggle.</summary>
    public float delay;
    public ActiveToggleGroup? m_Group;
    public ToggleEvent onValueChanged = new();
    public bool m_IsOn;

    public ActiveToggleGroup? group
    {
        get => m_Group;
        set
        {
            if (m_Group != null)
                m_Group.UnregisterToggle(this);
            m_Group = value;
            JoinGroup();
            ApplyLook();
        }
    }

    public bool isOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    public void SetOn() => isOn = true;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (delay > 0)
            Invoke(nameof(InternalToggle), delay);
        else
            InternalToggle();
    }

    public void OnSubmit(BaseEventData eventData) => InternalToggle();

    protected override void OnEnable()
    {
        JoinGroup();
        ApplyLook();
    }

    /// <summary>A hidden or destroyed tab leaves its group, so indexes count only the tabs one can see.</summary>
    protected override void OnDisable()
    {
        if (m_Group != null)
            m_Group.UnregisterToggle(this);
    }

    protected override void Start() => ApplyLook();

    private void JoinGroup()
    {
        if (m_Group == null || !IsActive())
            return;
        m_Group.RegisterToggle(this);
        if (m_IsOn)
            m_Group.NotifyToggleOn(this);
    }

    private void Set(bool value, bool sendCallback)
    {
        if (m_IsOn == value)
            return;
        m_IsOn = value;
        if (m_Group != null && IsActive())
        {
            if (m_IsOn || (!m_Group.AnyTogglesOn() && !m_Group.allowSwitchOff))
            {
                m_IsOn = true;
                m_Group.NotifyToggleOn(this);
            }
        }
        ApplyLook();
        if (sendCallback)
            onValueChanged.Invoke(m_IsOn);
    }

    private void InternalToggle()
    {
        if (!IsActive() || !interactable)
            return;
        isOn = !isOn;
    }

    private void ApplyLook()
    {
        if (normalState != null)
            normalState.gameObject.SetActive(!m_IsOn);
        if (selectedState != null)
            selectedState.gameObject.SetActive(m_IsOn);
    }
}
