namespace Kiv;

internal sealed partial class JintEngine
{
    /// <summary>Destroys the environment: every handle of it becomes invalid, no destructor runs any more.</summary>
    public void jvm_destroy(nint env)
    {
        var e = EnvOf(env);
        KivEngines.Remove(e.Slot);
        e.Destroy();
    }

    /// <summary>The context token of the environment (used by the value and call entry points).</summary>
    public nint jvm_getctx(nint env) => EnvOf(env).CtxToken;
}
