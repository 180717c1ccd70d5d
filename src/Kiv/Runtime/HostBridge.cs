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
/// handles made during the callback are released when it returns, after its result was read.
/// </summary>
internal sealed class HostBridge
{
    private readonly KivEnvironment env;

    public HostBridge(KivEnvironment env) => this.env = env;

    /// <summary>
    /// A script function calling <paramref name="callback"/>, or <paramref name="lane"/> for the calls it
    /// fits; its handle is permanent, made on its first call (most registered functions are never
    /// called, and giving thousands of them an identity up front was a tenth of registering the classes).
    /// </summary>
    public ClrFunction Function(string name, jvm_callback callback, NumberLane? lane = null, bool isStatic = false)
    {
        nint self = 0;
        ClrFunction? function = null;
        function = new ClrFunction(env.Engine, name, (thisObj, args) =>
        {
            if (lane is not null && args.Length == lane.Parameters && LaneReceiver(thisObj, isStatic, out var udata)
                && TryLane(lane, udata, args, out var result))
                return result;
            if (self == 0) self = Permanent(function!);
            var token = Enter(args);
            nint handle = 0;
            Exception? failure = null;
            try
            {
                handle = callback(env.CtxToken, self, env.Handles.Wrap(thisObj), args.Length, token, token);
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
        new(env.Engine, "get " + accessor.Name, (thisObj, _) => Get(accessor, thisObj), 0, PropertyFlag.Configurable);

    public ClrFunction Setter(HostAccessor accessor) =>
        new(env.Engine, "set " + accessor.Name, (thisObj, args) =>
        {
            Set(accessor, thisObj, args.Length > 0 ? args[0] : JsValue.Undefined);
            return JsValue.Undefined;
        }, 1, PropertyFlag.Configurable);

    /// <summary>Reads a registered property of <paramref name="thisObj"/> through its host getter.</summary>
    public JsValue Get(HostAccessor accessor, JsValue thisObj)
    {
        if (accessor.GetLane is { } lane && thisObj is KivObject bound && TryLane(lane, bound.Udata, [], out var result)) return result;
        var token = Enter([]);
        nint handle = 0;
        Exception? failure = null;
        try
        {
            handle = accessor.Getter(env.CtxToken, env.Handles.Wrap(thisObj), accessor.Name, token);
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
        if (accessor.SetLane is { } lane && thisObj is KivObject bound && TryLane(lane, bound.Udata, [value], out _)) return;
        // The value is the frame's argument 0, for setters that read it from there.
        env.Handles.PushScope();
        var token = env.Frames.PushValue(value);
        Exception? failure = null;
        try
        {
            accessor.Setter!.Invoke(env, env.Handles.Wrap(thisObj), accessor.Name, value, token);
        }
        catch (Exception e)
        {
            failure = e;
        }
        Complete(0, failure);
    }

    private static bool LaneReceiver(JsValue thisObj, bool isStatic, out nint udata)
    {
        udata = thisObj is KivObject bound ? bound.Udata : 0;
        return isStatic || thisObj is KivObject;
    }

    /// <summary>
    /// Calls the lane when the arguments fit it: false, having run nothing, when a struct argument is not
    /// an object of its struct type (or that type is not there yet).
    /// </summary>
    // A lane runs in a scope of its own (script it calls may hand out handles) but without a frame.
    [SkipLocalsInit]
    private bool TryLane(NumberLane lane, nint udata, ReadOnlySpan<JsValue> args, out JsValue result)
    {
        if (!lane.HasStructs && lane.ResultStruct is null)
        {
            result = RunNumberLane(lane, udata, args);
            return true;
        }
        result = JsValue.Undefined;
        if (lane.HasStructs)
            for (var i = 0; i < args.Length; i++)
                if (lane.Slots[i] is { } slot && (StructOf(slot) is not { } st || args[i] is not ObjectInstance o || !st.IsInstance(o)))
                    return false;
        StructType? resultType = null;
        if (lane.ResultStruct is { } resultSlot && (resultType = StructOf(resultSlot)) is null) return false;

        Span<double> numbers = stackalloc double[NumberLane.MaxWidth];
        var width = 0;
        for (var i = 0; i < args.Length; i++)
        {
            var v = args[i];
            if (lane.HasStructs && lane.Slots[i] is { } slot)
            {
                var st = StructOf(slot)!;
                for (var f = 0; f < st.Fields.Length; f++) numbers[width++] = st.Read((ObjectInstance)v, f);
            }
            else
            {
                numbers[width++] = v.IsNumber() ? v.AsNumber() : TypeConverter.ToNumber(v);
            }
        }
        Span<double> output = stackalloc double[NumberLane.MaxWidth];
        var madeWidth = lane.Result switch { LaneResult.Number => 1, LaneResult.Struct => resultType!.Fields.Length, _ => 0 };
        var error = Call(lane, udata, numbers[..width], output[..madeWidth]);
        if (error is not null) throw new JavaScriptException(ScriptError(error));
        result = lane.Result switch
        {
            LaneResult.Number => JsNumber.Create(output[0]),
            LaneResult.Struct => resultType!.Make(env.Engine, output[..madeWidth]),
            _ => JsValue.Undefined,
        };
        return true;
    }

    // The common case on its own: numbers in, a number or nothing out.
    [SkipLocalsInit]
    private JsValue RunNumberLane(NumberLane lane, nint udata, ReadOnlySpan<JsValue> args)
    {
        Span<double> numbers = stackalloc double[NumberLane.MaxWidth];
        for (var i = 0; i < args.Length; i++)
        {
            var v = args[i];
            numbers[i] = v.IsNumber() ? v.AsNumber() : TypeConverter.ToNumber(v);
        }
        Span<double> output = stackalloc double[1];
        var returnsNumber = lane.Result == LaneResult.Number;
        var error = Call(lane, udata, numbers[..args.Length], returnsNumber ? output : default);
        if (error is not null) throw new JavaScriptException(ScriptError(error));
        return returnsNumber ? JsNumber.Create(output[0]) : JsValue.Undefined;
    }

    private string? Call(NumberLane lane, nint udata, ReadOnlySpan<double> args, Span<double> result)
    {
        env.Handles.PushScope();
        try
        {
            return lane.Call(udata, args, result);
        }
        catch (Exception failure)
        {
            throw new JavaScriptException(HostError(failure));
        }
        finally
        {
            env.Handles.PopScope();
        }
    }

    private StructType? StructOf(LaneStruct slot) =>
        (uint)slot.Type < (uint)env.StructTypes.Count && env.StructTypes[slot.Type] is { } st && st.Fields.Length == slot.Fields ? st : null;

    /// <summary>A class whose constructor function constructs through the host's ctor callback.</summary>
    public ClassInfo NewClass()
    {
        ClassInfo? info = null;
        var constructor = new HostConstructor(env.Engine, (target, args) => Construct(info!, target, args));
        info = new ClassInfo(constructor, constructor.PrototypeObject);
        return info;
    }

    public nint Permanent(JsValue value)
    {
        var handle = env.Handles.Wrap(value);
        env.Handles.Pin(handle);
        return handle;
    }

    private ObjectInstance Construct(ClassInfo cls, JsValue target, JsValue[] args)
    {
        if (cls.Ctor is not { } ctor)
            throw new JavaScriptException(env.Engine.Intrinsics.TypeError, $"{cls.Name} is not a constructor");
        var token = Enter(args);
        nint handle = 0;
        Exception? failure = null;
        try
        {
            handle = ctor(env.CtxToken, cls.Handle, args.Length, token, token);
        }
        catch (Exception e)
        {
            failure = e;
        }
        var result = Complete(handle, failure);
        if (result is not ObjectInstance obj)
            throw new JavaScriptException(env.Engine.Intrinsics.TypeError, $"constructor of {cls.Name} gave no object");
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
        env.Handles.PushScope();
        return env.Frames.Push(args);
    }

    /// <summary>Reads the callback's result, closes its scope, and raises what it raised.</summary>
    private JsValue Complete(nint handle, Exception? failure)
    {
        var result = JsValue.Undefined;
        var error = env.Frames.Top.Error;
        try
        {
            if (failure is JavaScriptException) throw failure;
            if (failure is not null) error = HostError(failure);
            else if (error is null) result = env.Handles.Resolve(handle);
        }
        catch (Exception bad) when (bad is not JavaScriptException)
        {
            error = HostError(bad);
        }
        finally
        {
            env.Frames.Pop();
            env.Handles.PopScope();
        }
        if (error is not null) throw new JavaScriptException(error);
        return result;
    }

    private JsValue HostError(Exception failure) => ScriptError($"{failure.GetType().FullName}: {failure.Message}");

    /// <summary>A new Error with <paramref name="message"/>, as a callback raises it.</summary>
    public JsValue ScriptError(string message) => env.Engine.Construct(env.Engine.Intrinsics.Error, [new JsString(message)]);
}
