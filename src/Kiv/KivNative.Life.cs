using Kiv.Runtime;

namespace Kiv;

public static partial class KivNative
{
    /// <summary>Creates an environment owned by the calling thread; the two sinks receive library messages.</summary>
    public static nint jvm_create(jvm_log? log, jvm_log? logerr) => EnvironmentRegistry.Create(log, logerr).EnvToken;

    /// <summary>Destroys the environment: networking stops, every handle of it becomes invalid, no destructor runs any more.</summary>
    public static void jvm_destroy(nint env)
    {
        var e = Env(env);
        EnvironmentRegistry.Remove(e);
        e.Destroy();
    }

    /// <summary>The context token of the environment (used by the value and call entry points).</summary>
    public static nint jvm_getctx(nint env) => Env(env).CtxToken;
}
