namespace Shell;

/// <summary>Twelve load levels; each has its own load queue and slot in the loader.</summary>
public enum AssetPriority
{
    Low1 = 0,
    Low2 = 1,
    Low3 = 2,
    BelowNormal1 = 3,
    BelowNormal2 = 4,
    BelowNormal3 = 5,
    Normal1 = 6,
    Normal2 = 7,
    Normal3 = 8,
    High1 = 9,
    High2 = 10,
    High3 = 11,
}
