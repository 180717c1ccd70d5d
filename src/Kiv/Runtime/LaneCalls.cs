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
internal sealed class LaneCalls(KivEnvironment env, HostBridge bridge)
{
    /// <summary>
    /// Calls the lane when the arguments fit it: false, having run nothing, when a struct argument is not
    /// an object of its struct type (or that type is not there yet).
    /// </summary>
    [SkipLocalsInit]
    public bool TryCall(NumberLane lane, nint udata, ReadOnlySpan<JsValue> args, out JsValue result)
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
        if (error is not null) throw new JavaScriptException(bridge.ScriptError(error));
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
        if (error is not null) throw new JavaScriptException(bridge.ScriptError(error));
        return returnsNumber ? JsNumber.Create(output[0]) : JsValue.Undefined;
    }

    // A lane runs in a scope of its own (script it calls may hand out handles) but without a frame.
    private string? Call(NumberLane lane, nint udata, ReadOnlySpan<double> args, Span<double> result)
    {
        env.Handles.PushScope();
        try
        {
            return lane.Call(udata, args, result);
        }
        catch (Exception failure)
        {
            throw new JavaScriptException(bridge.HostError(failure));
        }
        finally
        {
            env.Handles.PopScope();
        }
    }

    private StructType? StructOf(LaneStruct slot) =>
        (uint)slot.Type < (uint)env.StructTypes.Count && env.StructTypes[slot.Type] is { } st && st.Fields.Length == slot.Fields ? st : null;
}
