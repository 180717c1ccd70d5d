using Engine.UI;

namespace Shell;

/// <summary>Keeps at most one <see cref="ActiveToggle"/> on and reports the index of each newly selected one.</summary>
public class ActiveToggleGroup : UIBehaviour
{
    public Action<int>? onValueChanged;
    public bool m_AllowSwitchOff;
    public List<ActiveToggle> m_Toggles = new();
    public ActiveToggle? m_lastToggle;

    public bool allowSwitchOff
    {
        get => m_AllowSwitchOff;
        set => m_AllowSwitchOff = value;
    }

    /// <summary>Index of the first toggle that is on, -1 when none; setting an invalid index switches the selection off.</summary>
    public int Selected
    {
        get => m_Toggles.FindIndex(t => t.isOn);
        set
        {
            if (value >= 0 && value < m_Toggles.Count)
            {
                m_Toggles[value].isOn = true;
                return;
            }
            var current = GetToggle(Selected);
            if (current != null)
                current.isOn = false;
            m_lastToggle = null;
        }
    }

    protected override void Start() => m_lastToggle = GetToggle(Selected);

    public void NotifyToggleOn(ActiveToggle toggle)
    {
        var index = m_Toggles.IndexOf(toggle);
        if (index < 0)
            throw new ArgumentException(string.Format("Toggle {0} is not part of ToggleGroup {1}", toggle, this));
        foreach (var other in m_Toggles.ToArray())
        {
            if (other != toggle)
                other.isOn = false;
        }
        if (onValueChanged != null && toggle != m_lastToggle)
            onValueChanged(index);
        m_lastToggle = toggle;
    }

    /// <summary>Adds the toggle; the group keeps its toggles in hierarchy order, so a tab hidden and shown again keeps its index.</summary>
    public void RegisterToggle(ActiveToggle toggle)
    {
        if (m_Toggles.Contains(toggle)) return;
        m_Toggles.Add(toggle);
        // Stable, so toggles the hierarchy does not order keep the order they joined in.
        var ordered = m_Toggles.OrderBy(t => t, HierarchyOrder.Instance).ToList();
        m_Toggles.Clear();
        m_Toggles.AddRange(ordered);
    }

    public void UnregisterToggle(ActiveToggle toggle)
    {
        m_Toggles.Remove(toggle);
        if (m_lastToggle == toggle)
            m_lastToggle = null;
    }

    public bool AnyTogglesOn() => m_Toggles.Exists(t => t.isOn);

    public IEnumerable<ActiveToggle> ActiveToggles() => m_Toggles.Where(t => t.isOn);

    public void SetAllTogglesOff()
    {
        var allowed = m_AllowSwitchOff;
        m_AllowSwitchOff = true;
        foreach (var toggle in m_Toggles.ToArray())
            toggle.isOn = false;
        m_AllowSwitchOff = allowed;
    }

    public ActiveToggle? GetToggle(int index) => index >= 0 && index < m_Toggles.Count ? m_Toggles[index] : null;
}
