namespace Engine;

/// <summary>How a GUI element looks in one state.</summary>
public sealed class GUIStyleState
{
    public Color textColor = Color.white;
}
