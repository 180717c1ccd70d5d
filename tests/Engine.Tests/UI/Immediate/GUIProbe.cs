using Engine;

namespace Engine.Tests.UI.Immediate;

/// <summary>A behaviour whose OnGUI runs whatever the test gives it.</summary>
public sealed class GUIProbe : Behaviour
{
    public Action? onGUI;

    protected override void OnGUI() => onGUI?.Invoke();
}
