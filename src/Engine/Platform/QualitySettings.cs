namespace Engine;

/// <summary>Rendering quality switches that game code reads; the backend applies them.</summary>
public static class QualitySettings
{
    // One world's switches; the statics below read the current world's.
    private sealed class State
    {
        public int Level = 3;
        public int VSyncCount = 1;
        public int AntiAliasing;
    }

    private static readonly string[] _levelNames = { "Very Low", "Low", "Medium", "High", "Very High", "Ultra" };

    private static State Own => World.Current.Get<State>();

    public static string[] names => (string[])_levelNames.Clone();

    /// <summary>0 means no vertical sync; 1 waits for every display refresh, 2 for every second one.</summary>
    public static int vSyncCount { get => Own.VSyncCount; set => Own.VSyncCount = value; }

    public static int antiAliasing { get => Own.AntiAliasing; set => Own.AntiAliasing = value; }

    public static int GetQualityLevel() => Own.Level;

    public static void SetQualityLevel(int index) =>
        Own.Level = Math.Clamp(index, 0, _levelNames.Length - 1);
}
