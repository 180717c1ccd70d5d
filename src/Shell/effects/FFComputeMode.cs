namespace Shell;

/// <summary>How a tweened value combines with the base value captured on enable.</summary>
public enum FFComputeMode
{
    Multi = 0,
    Set = 1,
    Sub = 2,
    Add = 3,
}
