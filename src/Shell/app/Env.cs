namespace Shell;

/// <summary>Build-wide switches that scripts may read.</summary>
public static class Env
{
    // One world's switches.
    private sealed class State
    {
        public bool ReleaseTheEvil;
    }

    public static bool ReleaseTheEvil
    {
        get => Engine.World.Current.Get<State>().ReleaseTheEvil;
        set => Engine.World.Current.Get<State>().ReleaseTheEvil = value;
    }
}
