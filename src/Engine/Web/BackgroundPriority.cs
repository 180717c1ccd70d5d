namespace Engine;

/// <summary>Priority of background work (fetches, bundle loads); values match the shell's conversion.</summary>
public enum BackgroundPriority
{
    Low = 0,
    BelowNormal = 1,
    Normal = 2,
    High = 4,
}
