namespace Shell.ScriptHost;

/// <summary>
/// One start of the script engine: its handle (zero once there is no engine), and what is bound to
/// that engine alone: the releases other threads queue for it and the engine functions looked up once.
/// </summary>
public sealed class Environment
{
    private const int ReleaseQueueSize = 1024;

    public IntPtr ptr;

    /// <summary>Script values other threads (the finaliser) hand back, released on the main thread.</summary>
    internal readonly SafeRingQueue<IntPtr> Releases = new(ReleaseQueueSize);

    /// <summary>The class of host objects whose own type is not registered.</summary>
    internal IntPtr DefaultClass;

    // Object.fromEntries and Object.entries of this engine, looked up on first use.
    internal IntPtr FromEntries, Entries;
}
