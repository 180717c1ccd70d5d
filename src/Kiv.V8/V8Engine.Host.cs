using System.Runtime.CompilerServices;
using Kiv.V8.Runtime;
using Microsoft.ClearScript;
using Microsoft.ClearScript.V8.FastProxy;

namespace Kiv.V8;

// Script calling the host: the kernel's one fast function. The callback, this and the arguments arrive
// in the box, strings alone as the call's arguments; each call has its own scope and frame, closed
// after its result was read.
public sealed partial class V8Engine
{

    /// <summary>Host callbacks open at once, as deep as the Jint engine lets script calls go.</summary>
    public const int RecursionLimit = 400;

    [SkipLocalsInit]
    private void Invoke(bool asConstructor, in V8FastArgs args, in V8FastResult result)
    {
        var callback = _callbacks[(int)_kernel.Box(Kernel.CallbackAt)];
        var count = (int)_kernel.Box(Kernel.CountAt);
        _heapWatch?.Callback();
        _values.PushScope();
        var frame = _frames.Push(count, out var token);
        nint handle = 0;
        Exception? failure = null;
        try
        {
            // Read before anything can call script, whose calls into the host reuse the box.
            var text = 0;
            var receiver = Read(0, args, ref text);
            for (var i = 0; i < count; i++) frame.Args[i] = Read(1 + i, args, ref text);
            var (ahead, aheadType, aheadDepth) = _kernel.ReadAhead;
            if (ahead > 0 && (int)_kernel.Box(Kernel.KindAt + ahead) == Kernel.UnhandedKind)
            {
                frame.Unhanded = ahead - 1;
                frame.UnhandedDepth = aheadDepth;
            }
            if (ahead > 0 && (uint)aheadType < (uint)_structFields.Count)
            {
                frame.AheadArg = ahead - 1;
                frame.AheadType = aheadType;
                frame.AheadEpoch = _kernel.Epoch;
                _kernel.Ahead(_structFields[aheadType]).CopyTo(frame.Ahead);
            }
            var self = Wrap(receiver);
            if (callback.Kind == CallbackKind.Constructor)
            {
                frame.Made = self;
                frame.MadeClass = callback.Class;
                self = 0;
            }
            var ctx = Ctx;
            // V8 measures its stack from each entry, so recursion through the host is bounded here.
            if (callback.Lane is { } lane && TryLane(callback, lane, frame, self, result, out var made))
            {
                // Served: the lane set the result, made a struct, or raised an error.
                handle = made;
            }
            else if (_frames.Depth > RecursionLimit || !RuntimeHelpers.TryEnsureSufficientExecutionStack())
                frame.Error = ObjectHandle(_kernel.Call("overflow"));
            else switch (callback.Kind)
            {
                case CallbackKind.Function:
                    handle = callback.Function!(ctx, callback.Self, self, count, token, token);
                    break;
                case CallbackKind.Getter:
                    handle = callback.Getter!(ctx, self, callback.Name, token);
                    break;
                case CallbackKind.Setter:
                    callback.Setter!(ctx, self, callback.Name, count > 0 ? Wrap(Arg(frame, 0)) : 0, token);
                    break;
                case CallbackKind.SetterByArg:
                    callback.SetterByArg!(ctx, self, callback.Name, token, token);
                    break;
                case CallbackKind.Constructor:
                    handle = callback.Class!.Ctor!(ctx, callback.Class.Handle, count, token, token);
                    break;
            }
        }
        catch (Exception e)
        {
            failure = e;
        }
        try
        {
            Complete(frame, handle, failure, result);
        }
        finally
        {
            _frames.Pop();
            _values.PopScope();
        }
    }

    /// <summary>Hands the callback's result or error to the kernel, which throws the error in script.</summary>
    private void Complete(CallbackFrames.Frame frame, nint handle, Exception? failure, in V8FastResult result)
    {
        var error = frame.Error;
        // Most callbacks give nothing.
        if (handle == 0 && error == 0 && failure is null) return;
        if (error == 0 && failure is null)
        {
            try
            {
                var value = Resolve(handle);
                switch (value.Kind)
                {
                    case ValueKind.Object: _kernel.Box(0) = value.Number + 1; break;
                    case ValueKind.Number: result.Set(value.Number); break;
                    case ValueKind.String: result.Set(value.Text); break;
                    case ValueKind.Boolean: result.Set(value.Number != 0); break;
                    case ValueKind.Null: result.SetNull(); break;
                }
                return;
            }
            catch (Exception bad)
            {
                failure = bad;
            }
        }
        if (error == 0) error = HostError(failure!);
        _kernel.Box(1) = KernelHandle.Packed(error) + 1;
    }

    /// <summary>
    /// Serves the call through the member's number lane when it fits: its argument count, a bound
    /// receiver (instance members), struct arguments that are objects of their struct type. The other
    /// arguments convert with ToNumber; a script error there is raised in script.
    /// </summary>
    [SkipLocalsInit]
    private bool TryLane(Callback callback, NumberLane lane, CallbackFrames.Frame frame, nint self, in V8FastResult result, out nint made)
    {
        made = 0;
        if (frame.Count != lane.Parameters) return false;
        var bound = KernelHandle.IsObject(self) && _bound.TryUdata(self, out _);
        if (!callback.StaticLane && !bound) return false;
        var udata = bound ? _bound.Udata(self) : 0;
        var objects = lane.Objects;
        for (var i = 0; i < frame.Count; i++)
        {
            if (lane.Layout[i] is { } slot && (!IsStructType(slot) || !frame.Args[i].IsObject
                || (!(frame.AheadArg == i && frame.AheadType == slot.Type) && !(bool)_kernel.Call("isStruct", slot.Type, Arg(frame, i).Number)!)))
                return false;
            if (objects is not null && objects[i] && (!frame.Args[i].IsObject || i == frame.Unhanded || !_bound.TryUdata(Wrap(frame.Args[i]), out _)))
                return false;
        }
        if (lane.ResultStruct is { } resultSlot && !IsStructType(resultSlot)) return false;

        Span<double> numbers = stackalloc double[NumberLane.MaxWidth];
        var width = 0;
        try
        {
            for (var i = 0; i < frame.Count; i++)
            {
                if (lane.Layout[i] is { } slot)
                {
                    if (!frame.TryAhead(i, slot.Type, _kernel.Epoch, numbers.Slice(width, slot.Fields)))
                    {
                        _kernel.Call("readStruct", slot.Type, Arg(frame, i).Number);
                        for (var f = 0; f < slot.Fields; f++) numbers[width + f] = _kernel.Box(Kernel.FieldsAt + f);
                    }
                    width += slot.Fields;
                }
                else if (objects is not null && objects[i])
                {
                    numbers[width++] = _bound.Udata(Wrap(frame.Args[i]));
                }
                else
                {
                    var v = Arg(frame, i);
                    numbers[width++] = v.Kind switch
                    {
                        ValueKind.Number or ValueKind.Boolean => v.Number,
                        ValueKind.Null => 0,
                        ValueKind.Undefined => double.NaN,
                        _ => LaneNumber(v),
                    };
                }
            }
        }
        catch (Exception failure) when (failure is IScriptEngineException { ScriptExceptionAsObject: var thrown })
        {
            frame.Error = thrown is ScriptObject error ? ObjectHandle(_kernel.Call("hand", error)) : ObjectHandle(_kernel.Call("error", failure.Message));
            return true;
        }
        Span<double> output = stackalloc double[NumberLane.MaxWidth];
        var madeWidth = lane.Result switch { LaneResult.Number => 1, LaneResult.Struct => lane.ResultStruct!.Fields, _ => 0 };
        if (lane.Fills >= 0) madeWidth = lane.Layout[lane.Fills]!.Fields;
        var message = lane.Call(udata, numbers[..width], output[..madeWidth]);
        if (message is not null)
        {
            frame.Error = ObjectHandle(_kernel.Call("error", message));
            return true;
        }
        if (lane.Fills >= 0)
        {
            var fills = lane.Fills;
            var type = lane.Layout[fills]!.Type;
            if (frame.Unhanded == fills && frame.AheadArg == fills && frame.AheadType == type)
            {
                // Nothing runs script from here until the call returns, so the fields can wait in the box.
                _kernel.FillAhead(output[..madeWidth]);
            }
            else
            {
                for (var f = 0; f < madeWidth; f++) _kernel.Box(Kernel.FieldsAt + f) = output[f];
                WriteStruct(type, Arg(frame, fills).Number);
            }
        }
        switch (lane.Result)
        {
            case LaneResult.Number:
                result.Set(output[0]);
                break;
            case LaneResult.Struct:
                // Made by the kernel from the box as the call returns: a copy nobody here holds needs no slot.
                for (var f = 0; f < madeWidth; f++) _kernel.Box(Kernel.FieldsAt + f) = output[f];
                _kernel.Box(0) = -1 - lane.ResultStruct!.Type;
                break;
        }
        return true;
    }

    // Apart, so that the closure is made only on this path.
    private void WriteStruct(int type, double target) => Guarded(() => _kernel.Call("writeStruct", type, target), null);

    private double LaneNumber(ScriptValue v)
    {
        var mask = 0;
        var value = ToKernel(v, 1, ref mask);
        return Convert.ToDouble(_kernel.Call("number", mask, value));
    }

    private bool IsStructType(LaneStruct slot) => (uint)slot.Type < (uint)_structFields.Count && _structFields[slot.Type] == slot.Fields;

    private nint HostError(Exception failure) => ObjectHandle(_kernel.Call("error", $"{failure.GetType().FullName}: {failure.Message}"));

    /// <summary>Value <paramref name="k"/> of a call into the host (0 is this), as the kernel's put left it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ScriptValue Read(int k, in V8FastArgs args, ref int text) => (int)_kernel.Box(Kernel.KindAt + k) switch
    {
        1 => ScriptValue.Null,
        2 => ScriptValue.Of(_kernel.Box(Kernel.ValueAt + k) != 0),
        3 => ScriptValue.Of(_kernel.Box(Kernel.ValueAt + k)),
        4 => ScriptValue.Of(args.GetString(text++, "text")),
        5 => ScriptValue.ObjectOf(_kernel.Box(Kernel.ValueAt + k)),
        Kernel.UnhandedKind => _unhanded,
        _ => ScriptValue.Undefined,
    };

    // Stands in for a struct argument that crossed without a handle: an object, equal to no handle.
    private static readonly ScriptValue _unhanded = ScriptValue.ObjectOf(double.NaN);

    /// <summary>Argument <paramref name="i"/> of a running callback, its handle asked for first if it crossed without one.</summary>
    private ScriptValue Arg(CallbackFrames.Frame frame, int i)
    {
        if (i == frame.Unhanded)
        {
            frame.Unhanded = -1;
            frame.Args[i] = ScriptValue.ObjectOf(_kernel.HandAhead(frame.UnhandedDepth));
        }
        return frame.Args[i];
    }
}
