using Kiv.Runtime;
using Kiv.Net;

namespace Kiv;

public static partial class KivNative
{
    /// <summary>
    /// Starts networking for scripts: the global <c>KivNet.connect(url)</c> ("ws://", "wss://",
    /// "tcp://host:port" with 4-byte big-endian length-framed messages). See the library README.
    /// </summary>
    public static void kiv_net_init(nint env)
    {
        var e = Env(env);
        e.Net ??= new NetHub(e);
    }

    /// <summary>Drops every connection of the environment without further events.</summary>
    public static void kiv_net_destroy(nint env)
    {
        var e = Env(env);
        e.Net?.Dispose();
        e.Net = null;
    }

    /// <summary>
    /// The per-step pump of the calling thread's environments: runs pending destructors, delivers queued
    /// network events (unless paused), then releases top-level temporaries.
    /// </summary>
    public static void kiv_net_update()
    {
        foreach (var e in EnvironmentRegistry.OfCurrentThread())
        {
            e.RunDestructors();
            e.Net?.Update();
            e.ReleaseTopLevel();
        }
    }

    /// <summary>Holds network events of the calling thread's environments; connections keep running.</summary>
    public static void kiv_net_pause() => SetPaused(true);

    /// <summary>Lets the next <see cref="kiv_net_update"/> deliver the held events, in order.</summary>
    public static void kiv_net_resume() => SetPaused(false);

    private static void SetPaused(bool paused)
    {
        foreach (var e in EnvironmentRegistry.OfCurrentThread())
            if (e.Net is { } net) net.Paused = paused;
    }
}
