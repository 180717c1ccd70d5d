namespace ScriptHostTests;

/// <summary>Runs a producer on its own thread, as the collector's finaliser thread would be.</summary>
internal static class Producer
{
    public static Thread Start(Action body)
    {
        var thread = new Thread(() => body()) { IsBackground = true };
        thread.Start();
        return thread;
    }
}
