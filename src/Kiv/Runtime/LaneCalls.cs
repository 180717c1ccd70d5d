using System.Runtime.CompilerServices;
using Jint;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;

namespace Kiv.Runtime;

/// <summary>
/// Calls into number lanes: the arguments converted into numbers (struct arguments into their fields),
/// the lane called with the receiver's udata, and its result made into a script value.
/// </summary>
/// <remarks>
/// The entries are compiled fully on first use, since they run on every crossing from the start. The
/// arguments come as the call's own array (a span parameter was copied through the stack on every call).
/// </remarks>
internal sealed class LaneCalls(KivEnvironment env, HostBridge bridge)
{
    /// <summary>
    /// Calls the lane when the arguments fit it: false, having run nothing, when a struct argument is not
    /// an object of its struct type (or that type is not there yet).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryCall(NumberLane lane, nint udata, JsValue[] args, out JsValue result)
    {
        if (lane.HasStructs || lane.ResultStruct is not null) return TryCallWithStructs(lane, udata, args, out result);
        Unsafe.SkipInit(out Numbers numbers);
        for (var i = 0; i < args.Length; i++) numbers[i] = ToNumber(args[i]);
        double output = 0;
        var returnsNumber = lane.Result == LaneResult.Number;
        Run(lane, udata, ((ReadOnlySpan<double>)numbers)[..args.Length], returnsNumber ? new Span<double>(ref output) : default);
        result = returnsNumber ? JsNumber.Create(output) : JsValue.Undefined;
        return true;
    }

    /// <summary>A property's getter lane; false as <see cref="TryCall"/> gives it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TryGet(NumberLane lane, nint udata, out JsValue result)
    {
        if (lane.ResultStruct is not null) return TryCallWithStructs(lane, udata, [], out result);
        double output = 0;
        var returnsNumber = lane.Result == LaneResult.Number;
        Run(lane, udata, default, returnsNumber ? new Span<double>(ref output) : default);
        result = returnsNumber ? JsNumber.Create(output) : JsValue.Undefined;
        return true;
    }

    /// <summary>A property's setter lane; false as <see cref="TryCall"/> gives it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool TrySet(NumberLane lane, nint udata, JsValue value)
    {
        if (lane.HasStructs) return TryCallWithStructs(lane, udata, [value], out _);
        var number = ToNumber(value);
        Run(lane, udata, new ReadOnlySpan<double>(in number), default);
        return true;
    }

    private bool TryCallWithStructs(NumberLane lane, nint udata, ReadOnlySpan<JsValue> args, out JsValue result)
    {
        result = JsValue.Undefined;
        var objects = lane.Objects;
        for (var i = 0; i < args.Length; i++)
        {
            if (lane.Slots[i] is { } slot && (StructOf(slot) is not { } st || args[i] is not ObjectInstance o || !st.IsInstance(o)))
                return false;
            if (objects is not null && objects[i] && args[i] is not KivObject) return false;
        }
        StructType? resultType = null;
        if (lane.ResultStruct is { } resultSlot && (resultType = StructOf(resultSlot)) is null) return false;

        Unsafe.SkipInit(out Numbers numbers);
        var width = 0;
        for (var i = 0; i < args.Length; i++)
        {
            if (lane.Slots[i] is { } slot)
            {
                var st = StructOf(slot)!;
                for (var f = 0; f < st.Fields.Length; f++) numbers[width++] = st.Read((ObjectInstance)args[i], f);
            }
            else
            {
                numbers[width++] = objects is not null && objects[i] ? ((KivObject)args[i]).Udata : ToNumber(args[i]);
            }
        }
        Unsafe.SkipInit(out Numbers output);
        var madeWidth = lane.Result switch { LaneResult.Number => 1, LaneResult.Struct => resultType!.Fields.Length, _ => 0 };
        if (lane.Fills >= 0) madeWidth = lane.Slots[lane.Fills]!.Fields;
        Run(lane, udata, ((ReadOnlySpan<double>)numbers)[..width], ((Span<double>)output)[..madeWidth]);
        if (lane.Fills >= 0)
        {
            // As v.x = ... does: a frozen object stays as it was.
            var target = (ObjectInstance)args[lane.Fills];
            var st = StructOf(lane.Slots[lane.Fills]!)!;
            if (!st.TryWriteSlots(target, ((ReadOnlySpan<double>)output)[..madeWidth]))
                for (var f = 0; f < st.Fields.Length; f++) target.Set(st.Fields[f], JsNumber.Create(output[f]), throwOnError: false);
        }
        result = lane.Result switch
        {
            LaneResult.Number => JsNumber.Create(output[0]),
            LaneResult.Struct => resultType!.MakeShaped(env.Engine, ((ReadOnlySpan<double>)output)[..madeWidth]),
            _ => JsValue.Undefined,
        };
        return true;
    }

    private static double ToNumber(JsValue v) => v.IsNumber() ? v.AsNumber() : TypeConverter.ToNumber(v);

    // A lane runs in a scope of its own (script it calls may hand out handles) but without a frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Run(NumberLane lane, nint udata, ReadOnlySpan<double> args, Span<double> result)
    {
        string? error;
        env.Handles.PushScope();
        try
        {
            error = lane.Call(udata, args, result);
        }
        catch (Exception failure)
        {
            throw new JavaScriptException(bridge.HostError(failure));
        }
        finally
        {
            env.Handles.PopScope();
        }
        if (error is not null) throw new JavaScriptException(bridge.ScriptError(error));
    }

    private StructType? StructOf(LaneStruct slot) =>
        (uint)slot.Type < (uint)env.StructTypes.Count && env.StructTypes[slot.Type] is { } st && st.Fields.Length == slot.Fields ? st : null;

    [InlineArray(NumberLane.MaxWidth)]
    private struct Numbers
    {
        private double _first;
    }
}
