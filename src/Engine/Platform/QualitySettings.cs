namespace Engine;

/// <summary>Rendering quality switches that game code reads; the backend applies them.</summary>
public static class QualitySettings
{
    private static readonly string[] _levelNames = { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };
    private static int _level = 3;

    public static string[] names => (string[])_levelNames.Clone();

    /// <summary>0 means no vertical sync; 1 waits for every display refresh, 2 for every second one.</summary>
    public static int vSyncCount { get; set; } = 1;

    public static int antiAliasing { get; set; }

    public static int GetQualityLevel() => _level;

    public static void SetQualityLevel(int index) =>
        _level = Math.Clamp(index, 0, _levelNames.Length - 1);
}
