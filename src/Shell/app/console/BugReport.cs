namespace Shell;

/// <summary>Forwards the first reported error of the run to the log; later ones would only repeat it.</summary>
public static class BugReport
{
    private static int _reported;

    public static bool happened => Volatile.Read(ref _reported) != 0;

    public static void Report(string error)
    {
        if (Interlocked.Exchange(ref _reported, 1) == 0)
            Log.logError(error);
    }
}
