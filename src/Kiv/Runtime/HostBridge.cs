using System.Runtime.CompilerServices;
using Jint;
using Jint.Native;
using Jint.Native.Function;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Descriptors;
using Jint.Runtime.Interop;

namespace Kiv.Runtime;

/// <summary>
/// Script functions that call host callbacks. Each call opens a temporary scope and a callback frame;
/// handles made during the callback are released when it returns, after its result was read. Calls
/// that fit a member's number lane go there instead, without a frame.
/// </summary>
internal sealed class HostBridge
{
    private readonly KivEnvironment _env;
    private readonly LaneCalls _lanes;
    // Taken before any script runs: the engine's own, whatever a script later puts in the global.
    private readonly JsValue _rangeError;

    public HostBridge(KivEnvironment env)
    {
        _env = env;
        _lanes = new LaneCalls(env, this);
        _rangeError = env.Engine.GetValue("RangeError");
    }

    /// <summary>
    /// A script function calling <paramref name="callback"/>, or <paramref name="lane"/> for the calls it
    /// fits; its handle is permanent, made on its first call (most registered functions are never
    /// called, and giving thousands of them an identity up front was a tenth of registering the classes).
    /// </summary>
    public ClrFunction Function(string name, jvm_callback callback, NumberLane? lane = null, bool isStatic = false)
    {
        nint self = 0;
        ClrFunction? function = null;
        function = new ClrFunction(_env.Engine, name, (thisObj, args) =>
        {
            if (lane is not null && args.Length == lane.Parameters && LaneReceiver(thisObj, isStatic, out var udata)
                && _lanes.TryCall(lane, udata, args, out var result))
                return result;
            if (self == 0) self = Permanent(function!);
            var token = Enter(args);
            nint handle = 0;
            Exception? failure = null;
            try
            {
                handle = callback(_env.CtxToken, self, _env.Handles.Wrap(thisObj), args.Length, token, token);
            }
            catch (Exception e)
            {
                failure = e;
            }
            return Complete(handle, failure);
        }, 0, PropertyFlag.Configurable);
        return function;
    }

    public ClrFunction Getter(HostAccessor accessor) =>
        new(_env.Engine, "get " + accessor.Name, (thisObj, _) => Get(accessor, thisObj), 0, PropertyFlag.Configurable);

    public ClrFunction Setter(HostAccessor accessor) =>
        new(_env.Engine, "set " + accessor.Name, (thisObj, args) =>
        {
            Set(accessor, thisObj, args.Length > 0 ? args[0] : JsValue.Undefined);
            return JsValue.Undefined;
        }, 1, PropertyFlag.Configurable);

    /// <summary>Reads a registered property of <paramref name="thisObj"/> through its host getter.</summary>
    public JsValue Get(HostAccessor accessor, JsValue thisObj)
    {
        EnsureStack();
        if (accessor.GetLane is { } lane && thisObj is KivObject bound && _lanes.TryGet(lane, bound.Udata, out var result)) return result;
        var token = Enter([]);
        nint handle = 0;
        Exception? failure = null;
        try
        {
            handle = accessor.Getter(_env.CtxToken, _env.Handles.Wrap(thisObj), accessor.Name, token);
        }
        catch (Exception e)
        {
            failure = e;
        }
        return Complete(handle, failure);
    }

    /// <summary>Writes a registered property of <paramref name="thisObj"/> through its host setter.</summary>
    public void Set(HostAccessor accessor, JsValue thisObj, JsValue value)
    {
        if (accessor.SetLane is { } lane && thisObj is KivObject bound && _lanes.TrySet(lane, bound.Udata, value)) return;
        // The value is the frame's argument 0, for setters that read it from there.
        _env.Handles.PushScope();
        var token = _env.Frames.PushValue(value);
        Exception? failure = null;
        try
        {
            accessor.Setter!.Invoke(_env, _env.Handles.Wrap(thisObj), accessor.Name, value, token);
        }
        catch (Exception e)
        {
            failure = e;
        }
        Complete(0, failure);
    }

    // A bound object reads its registered properties without the accessor function, whose call measured
    // the stack: a host getter reading itself through the library (jvm_get_prop) would otherwise recurse
    // until the process dies. A setter has no such way back in that skips script, which measures it.
    private void EnsureStack()
    {
        if (!RuntimeHelpers.TryEnsureSufficientExecutionStack())
            throw new JavaScriptException(_env.Engine.Construct(_rangeError, [new JsString("Maximum call stack size exceeded")]));
    }

    private static bool LaneReceiver(JsValue thisObj, bool isStatic, out nint udata)
    {
        udata = thisObj is KivObject bound ? bound.Udata : 0;
        return isStatic || thisObj is KivObject;
    }

    /// <summary>A class whose constructor function constructs through the host's ctor callback.</summary>
    public ClassInfo NewClass()
    {
        ClassInfo? info = null;
        var constructor = new HostConstructor(_env.Engine, (target, args) => Construct(info!, target, args));
        info = new ClassInfo(constructor, constructor.PrototypeObject);
        return info;
    }

    public nint Permanent(JsValue value)
    {
        var handle = _env.Handles.Wrap(value);
        _env.Handles.Pin(handle);
        return handle;
    }

    private ObjectInstance Construct(ClassInfo cls, JsValue target, JsValue[] args)
    {
        if (cls.Ctor is not { } ctor)
            throw new JavaScriptException(_env.Engine.Intrinsics.TypeError, $"{cls.Name} is not a constructor");
        var token = Enter(args);
        nint handle = 0;
        Exception? failure = null;
        try
        {
            handle = ctor(_env.CtxToken, cls.Handle, args.Length, token, token);
        }
        catch (Exception e)
        {
            failure = e;
        }
        var result = Complete(handle, failure);
        if (result is not ObjectInstance obj)
            throw new JavaScriptException(_env.Engine.Intrinsics.TypeError, $"constructor of {cls.Name} gave no object");
        // Subclasses written in script: new.target (class syntax) or the receiver (compiled ES5 super calls).
        if (target is Function newTarget)
        {
            if (!ReferenceEquals(newTarget, cls.Constructor) && newTarget.Get("prototype") is ObjectInstance proto)
                obj.Prototype = proto;
        }
        else if (target is ObjectInstance receiver && receiver.Inherits(cls.Prototype) && receiver.Prototype is { } receiverProto)
        {
            obj.Prototype = receiverProto;
        }
        return obj;
    }

    // A callback runs between Enter and Complete: its own temporary scope and frame.
    private nint Enter(JsValue[] args)
    {
        _env.Handles.PushScope();
        return _env.Frames.Push(args);
    }

    /// <summary>Reads the callback's result, closes its scope, and raises what it raised.</summary>
    private JsValue Complete(nint handle, Exception? failure)
    {
        var result = JsValue.Undefined;
        var error = _env.Frames.Top.Error;
        try
        {
            if (failure is JavaScriptException) throw failure;
            if (failure is not null) error = HostError(failure);
            else if (error is null) result = _env.Handles.Resolve(handle);
        }
        catch (Exception bad) when (bad is not JavaScriptException)
        {
            error = HostError(bad);
        }
        finally
        {
            _env.Frames.Pop();
            _env.Handles.PopScope();
        }
        if (error is not null) throw new JavaScriptException(error);
        return result;
    }

    /// <summary>The Error a host exception escaping a callback becomes.</summary>
    public JsValue HostError(Exception failure) => ScriptError($"{failure.GetType().FullName}: {failure.Message}");

    /// <summary>A new Error with <paramref name="message"/>, as a callback raises it.</summary>
    public JsValue ScriptError(string message) => _env.Engine.Construct(_env.Engine.Intrinsics.Error, [new JsString(message)]);
}
