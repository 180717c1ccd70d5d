using System.Runtime.CompilerServices;
using Jint;
using Jint.Native;
using Jint.Native.Function;

namespace Kiv.Runtime;

/// <summary>
/// Calls a script function from the host the way <see cref="Engine.Call(JsValue, JsValue, JsValue[])"/>
/// does (the same entry bookkeeping, call-stack frame and recursion check), without the closure that
/// public entry allocates per call: the engine's own entry takes one delegate made here once. Falls back
/// to the public entry when the engine no longer has these members.
/// </summary>
internal sealed class ScriptCaller
{
    // Whether the loaded Jint has the internal entry: a fact of the library, so one per process.
    private static bool _internalEntry = true;

    private readonly Engine _engine;
    private readonly Func<JsValue> _run;
    private Function? _function;
    private JsValue _thisValue = JsValue.Undefined;
    private JsValue[] _arguments = [];

    public ScriptCaller(Engine engine)
    {
        _engine = engine;
        _run = Run;
    }

    public JsValue Call(Function function, JsValue thisValue, JsValue[] arguments)
    {
        if (!_internalEntry) return _engine.Call(function, thisValue, arguments);
        _function = function;
        _thisValue = thisValue;
        _arguments = arguments;
        try
        {
            // The engine runs without strict mode forced (the environment never sets it).
            return ExecuteWithConstraints(_engine, false, _run);
        }
        catch (MissingMemberException)
        {
            _internalEntry = false;
            return _engine.Call(function, thisValue, arguments);
        }
    }

    // Reads the call before running it: a nested call from inside the script reuses the fields.
    private JsValue Run()
    {
        var function = _function!;
        var thisValue = _thisValue;
        var arguments = _arguments;
        _function = null;
        _thisValue = JsValue.Undefined;
        _arguments = [];
        return CallFunction(_engine, function, thisValue, arguments, null);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "ExecuteWithConstraints")]
    private static extern T ExecuteWithConstraints<T>(Engine engine, bool strict, Func<T> callback);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Call")]
    private static extern JsValue CallFunction(Engine engine, Function function, JsValue thisObject, JsValue[] arguments,
        [UnsafeAccessorType("Jint.Runtime.Interpreter.Expressions.JintExpression, Jint")] object? expression);
}
