namespace Shell;

/// <summary>The space a position tween moves in; Anchored is a UI element's anchored 3-D position.</summary>
public enum FFPositionType
{
    Local = 0,
    World = 1,
    Anchored = 2,
}
