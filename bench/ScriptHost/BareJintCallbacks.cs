using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Descriptors;
using Jint.Runtime.Interop;
using Shell.ScriptHost;

namespace ScriptHostBench;

/// <summary>
/// The callback rows' script functions on a plain Jint engine with the script host's stack probe
/// (public <c>Engine.Call</c>, a raw native setter on a plain object): what Jint itself costs for each.
/// </summary>
internal sealed class BareJintCallbacks
{
    public static readonly string[] Names = ["bare Jint: empty", "bare Jint: two numbers (1.5, 2)", "bare Jint: sets one vector (native setter)"];

    private readonly Jint.Engine _engine;
    private readonly JsValue _onTick, _onNumbers, _onTarget;
    private readonly JsValue[] _none = [], _one;
    private double _sink;

    private BareJintCallbacks(Jint.Engine engine, ObjectInstance target)
    {
        _engine = engine;
        _onTick = engine.GetValue("onTick");
        _onNumbers = engine.GetValue("onNumbers");
        _onTarget = engine.GetValue("onTarget");
        _one = [target];
    }

    /// <summary>Needs the script host's script folder and extension, which the first <see cref="Core.Init"/> sets.</summary>
    public static BareJintCallbacks Create()
    {
        var engine = new Jint.Engine(o => o.Constraints.StackOverflowGuard = true);
        engine.Execute(Core.ReadScript(BuiltinScriptSource.InnerObjects));
        engine.Execute("function V(x, y, z) { return new Engine.Vector3(x, y, z); } var onTick = function () {}, onNumbers = function (a, b) {},"
                       + " onTarget = function (o) { o.position = V(1, 2, 3); };");
        var target = new JsObject(engine);
        BareJintCallbacks? callbacks = null;
        var setter = new ClrFunction(engine, "set position", (_, a) =>
        {
            var v = (ObjectInstance)a[0];
            callbacks!._sink += TypeConverter.ToNumber(v.Get("x")) + TypeConverter.ToNumber(v.Get("y")) + TypeConverter.ToNumber(v.Get("z"));
            return JsValue.Undefined;
        });
        target.DefineOwnProperty("position", new GetSetPropertyDescriptor(JsValue.Undefined, setter, false, true));
        callbacks = new BareJintCallbacks(engine, target);
        return callbacks;
    }

    public (double Nanoseconds, double Bytes)[] Run(int calls) =>
    [
        CallbackTiming.Run(calls, () => _engine.Call(_onTick, JsValue.Undefined, _none)),
        CallbackTiming.Run(calls, () => _engine.Call(_onNumbers, JsValue.Undefined, [JsNumber.Create(1.5), JsNumber.Create(2)])),
        CallbackTiming.Run(calls, () => _engine.Call(_onTarget, JsValue.Undefined, _one)),
    ];
}
