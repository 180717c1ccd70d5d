namespace Shell;

/// <summary>
/// The screen module open now, kept by the host so that it outlives the script world: the root script
/// opens it once its menu stands (an author's --open, or the screen open when the scripts were reloaded)
/// and sets it as screens open and close.
/// </summary>
public static class OpenScreen
{
    // One world's open screen.
    private sealed class State
    {
        public string? Module;
    }

    /// <summary>A module such as "screens/widgets"; null or empty for the menu.</summary>
    public static string? module
    {
        get => Engine.World.Current.Get<State>().Module;
        set => Engine.World.Current.Get<State>().Module = value;
    }
}
