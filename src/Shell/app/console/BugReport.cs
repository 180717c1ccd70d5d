namespace Shell;

/// <summary>Forwards the first reported error of the run to the log; later ones would only repeat it.</summary>
public static class BugReport
{
    // Whether this world's run reported one.
    private sealed class State
    {
        public int Reported;
    }

    public static bool happened => Volatile.Read(ref Engine.World.Current.Get<State>().Reported) != 0;

    public static void Report(string error)
    {
        if (Interlocked.Exchange(ref Engine.World.Current.Get<State>().Reported, 1) == 0)
            Log.logError(error);
    }
}
