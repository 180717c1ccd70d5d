using System.Diagnostics;
using Kiv;
using Shell.ScriptHost;

namespace ScriptHostBench;

/// <summary>
/// The script host started on one engine through <see cref="Core"/>, with <see cref="BenchTarget"/>
/// bound as <c>t</c>: the generated thunks and the host -> script callbacks, as game scripts meet them.
/// </summary>
internal sealed class HostSession : IDisposable
{
    private readonly BenchTarget _target;
    private readonly IntPtr _env;
    private bool _failed;

    public HostSession(KivEngineKind kind, BenchTarget target, int calls)
    {
        _target = target;
        KivNative.Engine = kind;
        Core.InfoLog = _ => { };
        Core.ErrorLog = message =>
        {
            _failed = true;
            Console.Error.WriteLine(message);
        };
        Core.Init("", ".js");
        _env = Core.env.ptr;
        BenchRegisters.Register(_env);
        KivNative.jvm_set_global_property(_env, "t", MakeJsObjects.MakeJsObject(KivNative.jvm_getctx(_env), target, null));
        Eval("var N = " + calls + "; function V(x, y, z) { return new Engine.Vector3(x, y, z); }");
        // A scene object's transform, for the fill-in rows against the property.
        Eval("var tr = new Engine.GameObject('bench').transform; tr.position = V(1.5, 2.25, -3.125);");
        Eval("t.onTick = function () {}; t.onNumbers = function (a, b) {}; t.onTarget = function (o) { o.position = V(1, 2, 3); };");
    }

    /// <summary>Milliseconds of one run of <paramref name="code"/>, after one run unmeasured, and the host bytes it allocated.</summary>
    public double Time(string code, out double allocated)
    {
        Eval(code);
        Core.Update();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Eval(code);
        double milliseconds = watch.Elapsed.TotalMilliseconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Core.Update();
        return milliseconds;
    }

    /// <summary>The callbacks the script set on the target, each as one row.</summary>
    public (double Nanoseconds, double Bytes)[] Callbacks(int calls) =>
    [
        CallbackTiming.Run(calls, () => _target.onTick!()),
        CallbackTiming.Run(calls, () => _target.onNumbers!(1.5, 2)),
        CallbackTiming.Run(calls, () => _target.onTarget!(_target)),
    ];

    /// <summary>Bindings and value handles the loops left behind.</summary>
    public string Leftovers()
    {
        string bindings = ObjectsMgr.Dump().Split('\n').First(line => line.StartsWith("objects container"));
        return $"{bindings} (bindings), handles in use/allocated "
            + $"{KivNative.jvm_get_ios_mvalues_count():N0}/{KivNative.jvm_get_ios_mvalues_capacity():N0}";
    }

    private void Eval(string code)
    {
        ScriptCalls.jvm_evalstring_s(_env, code, "bench");
        if (_failed) throw new InvalidOperationException($"benchmark script failed on {KivNative.Engine}");
    }

    public void Dispose() => Core.Destroy();
}
