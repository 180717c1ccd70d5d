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
        var engine = Of(env);
        engine.jvm_getctx(env);
        if (KivEngines.Network(engine) is { } net) net.Start();
        else KivEngines.SetNetwork(engine, new NetHub(engine));
    }

    /// <summary>Drops every connection of the environment without further events.</summary>
    public static void kiv_net_destroy(nint env)
    {
        var engine = Of(env);
        engine.jvm_getctx(env);
        DropNetwork(engine);
    }

    /// <summary>
    /// The per-step pump of the calling thread's environments: delivers queued network events (unless
    /// paused), runs pending destructors, then releases top-level temporaries.
    /// </summary>
    public static void kiv_net_update()
    {
        foreach (var engine in KivEngines.OfCurrentThread())
        {
            KivEngines.Network(engine)?.Update();
            engine.Update();
        }
    }

    /// <summary>Holds network events of the calling thread's environments; connections keep running.</summary>
    public static void kiv_net_pause() => SetPaused(true);

    /// <summary>Lets the next <see cref="kiv_net_update"/> deliver the held events, in order.</summary>
    public static void kiv_net_resume() => SetPaused(false);

    /// <summary>The networking of an environment, for tests that look at queued events.</summary>
    internal static NetHub? NetworkOf(nint env) => KivEngines.Network(Of(env));

    private static void SetPaused(bool paused)
    {
        foreach (var engine in KivEngines.OfCurrentThread())
            if (KivEngines.Network(engine) is { } net) net.Paused = paused;
    }

    private static void DropNetwork(IKivEngine engine) => KivEngines.Network(engine)?.Stop();
}
