using Kiv.V8.Runtime;

namespace Kiv.V8;

public sealed partial class V8Engine
{
    private readonly HeapWatch? _heapWatch;

    private static readonly Lazy<Task> _warmup = new(() => Task.Run(() =>
    {
        using var engine = new Microsoft.ClearScript.V8.V8ScriptEngine();
        engine.Evaluate("1");
    }));

    /// <summary>Loads the V8 native library and starts its platform on a worker thread, so that a later jvm_create is quick. Any thread, repeatable.</summary>
    public static void jvm_prepare() => _ = _warmup.Value;

    /// <summary>The context token of the environment (used by the value and call entry points).</summary>
    public nint jvm_getctx(nint env)
    {
        Check(env);
        return Ctx;
    }

    /// <summary>Destroys the environment: every handle of it becomes invalid, no destructor runs any more.</summary>
    public void jvm_destroy(nint env)
    {
        Check(env);
        Destroyed = true;
        EngineRegistry.Remove(_slot);
        _argStack.Clear();
        _classes.Clear();
        _callbacks.Clear();
        _bound.Clear();
        _hostValues.Clear();
        _heapWatch?.Dispose();
        _numbers.Dispose();
        _kernel.Dispose();
        _engine.Dispose();
    }
}
