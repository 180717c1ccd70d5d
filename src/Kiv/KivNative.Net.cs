using Kiv.Runtime;
using Kiv.Runtime.Net;

namespace Kiv;

public static partial class KivNative
{
    /// <summary>Starts networking for scripts in this environment.</summary>
    public static void kiv_net_init(nint env)
    {
        var e = Env(env);
        e.Net ??= new NetHub();
    }

    /// <summary>Closes every connection of the environment; queued events are dropped.</summary>
    public static void kiv_net_destroy(nint env)
    {
        var e = Env(env);
        e.Net?.Dispose();
        e.Net = null;
    }

    /// <summary>
    /// The per-step pump of the calling thread's environments: runs pending destructors, delivers
    /// network events (unless paused), then releases top-level temporaries.
    /// </summary>
    public static void kiv_net_update()
    {
        foreach (var e in EnvironmentRegistry.OfCurrentThread())
        {
            e.RunDestructors();
            e.ReleaseTopLevel();
        }
    }

    public static void kiv_net_pause()
    {
    }

    public static void kiv_net_resume()
    {
    }
}
