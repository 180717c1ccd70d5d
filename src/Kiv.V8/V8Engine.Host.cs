using Kiv.V8.Runtime;
using Microsoft.ClearScript.V8.FastProxy;

namespace Kiv.V8;

// Script calling the host: the kernel's one fast function. Arguments arrive as (callback, object mask,
// this, args...); each call has its own scope and frame, closed after its result was read.
public sealed partial class V8Engine
{
    private const int ThisArg = 2;

    private void Invoke(bool asConstructor, in V8FastArgs args, in V8FastResult result)
    {
        var callback = _callbacks[args.GetInt32(0, "callback")];
        var mask = args.GetInt32(1, "mask");
        var count = args.Count - 3;
        _values.PushScope();
        var frame = _frames.Push(count, out var token);
        nint handle = 0;
        Exception? failure = null;
        try
        {
            for (var i = 0; i < count; i++) frame.Args[i] = Read(args, 3 + i, (mask & (2 << i)) != 0);
            var self = callback.Kind == CallbackKind.Constructor ? 0 : Wrap(Read(args, ThisArg, (mask & 1) != 0));
            var ctx = Ctx;
            switch (callback.Kind)
            {
                case CallbackKind.Function:
                    handle = callback.Function!(ctx, callback.Self, self, count, token, token);
                    break;
                case CallbackKind.Getter:
                    handle = callback.Getter!(ctx, self, callback.Name, token);
                    break;
                case CallbackKind.Setter:
                    callback.Setter!(ctx, self, callback.Name, count > 0 ? Wrap(frame.Args[0]) : 0, token);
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
        _kernel.Box(1) = Token.Packed(error) + 1;
    }

    private nint HostError(Exception failure) => ObjectHandle(_kernel.Call("error", $"{failure.GetType().FullName}: {failure.Message}"));

    private static ScriptValue Read(in V8FastArgs args, int i, bool isObject)
    {
        if (isObject) return ScriptValue.ObjectOf(args.GetDouble(i, "object"));
        if (args.IsUndefined(i)) return ScriptValue.Undefined;
        if (args.IsNull(i)) return ScriptValue.Null;
        if (args.TryGet(i, out double number)) return ScriptValue.Of(number);
        if (args.TryGet(i, out bool flag)) return ScriptValue.Of(flag);
        if (args.TryGet(i, out string text)) return ScriptValue.Of(text);
        // Symbols and bigints have no host form.
        return ScriptValue.Undefined;
    }
}
