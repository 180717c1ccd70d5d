using Kiv.V8.Runtime;
using Microsoft.ClearScript;

namespace Kiv.V8;

public sealed partial class V8Engine
{
    /// <summary>Arguments of one host-to-script call, as the kernel's mask and values carry them.</summary>
    private const int MaxCallArgs = 30;

    public void jvm_arg_pushnull(nint env)
    {
        Check(env);
        _argStack.Add(ScriptValue.Null);
    }

    public void jvm_arg_pushnumber(nint env, double number)
    {
        Check(env);
        _argStack.Add(ScriptValue.Of(number));
    }

    public void jvm_arg_pushstring(nint env, string text)
    {
        Check(env);
        _argStack.Add(ScriptValue.Of(text));
    }

    public void jvm_arg_pushboolean(nint env, bool value)
    {
        Check(env);
        _argStack.Add(ScriptValue.Of(value));
    }

    public void jvm_arg_pushobject(nint env, nint value)
    {
        Check(env);
        _argStack.Add(Resolve(value));
    }

    /// <summary>Calls <paramref name="fn"/> (this = undefined) with the last <paramref name="argcnt"/> pushed arguments, which are removed.</summary>
    public nint jvm_call(nint env, nint fn, int argcnt)
    {
        Check(env);
        if (argcnt < 0 || argcnt > _argStack.Count)
            throw new ArgumentOutOfRangeException(nameof(argcnt), $"{argcnt} arguments asked for, {_argStack.Count} pushed");
        if (argcnt > MaxCallArgs) throw new ArgumentOutOfRangeException(nameof(argcnt), $"at most {MaxCallArgs} arguments, {argcnt} given");
        var function = Resolve(fn);
        var first = _argStack.Count - argcnt;
        // Into the box as a call into the host has them: only strings cross as arguments.
        var texts = 0;
        _kernel.Box(Kernel.CountAt) = argcnt;
        Put(0, function, ref texts);
        for (var i = 0; i < argcnt; i++) Put(1 + i, _argStack[first + i], ref texts);
        var values = texts == 0 ? [] : new object?[texts];
        texts = 0;
        if (function.Kind == ValueKind.String) values[texts++] = function.Text;
        for (var i = 0; i < argcnt; i++)
            if (_argStack[first + i].Kind == ValueKind.String) values[texts++] = _argStack[first + i].Text;
        _argStack.RemoveRange(first, argcnt);
        return RunScript(() => _kernel.Call("call", values));
    }

    /// <summary>Value <paramref name="k"/> of a call into script into the box (the layout of <see cref="Read"/>); counts the strings.</summary>
    private void Put(int k, ScriptValue value, ref int texts)
    {
        _kernel.Box(Kernel.KindAt + k) = value.Kind switch
        {
            ValueKind.Null => 1,
            ValueKind.Boolean => 2,
            ValueKind.Number => 3,
            ValueKind.String => 4,
            ValueKind.Object => 5,
            _ => 0,
        };
        _kernel.Box(Kernel.ValueAt + k) = value.Number;
        if (value.Kind == ValueKind.String) texts++;
    }

    /// <summary>Argument <paramref name="i"/> of the running callback whose token is <paramref name="args"/>; undefined past the end.</summary>
    public nint jvm_get_arg(nint args, int i)
    {
        CheckToken(args);
        var frame = _frames.Get(args);
        return (uint)i < (uint)frame.Count ? Wrap(Arg(frame, i)) : _values.Fixed(ValueSlots.UndefinedIndex);
    }

    /// <summary>Argument <paramref name="i"/> converted to a number without making a handle (NaN past the end).</summary>
    public double jvm_get_arg_number(nint args, int i)
    {
        CheckToken(args);
        var frame = _frames.Get(args);
        if ((uint)i >= (uint)frame.Count) return double.NaN;
        var v = frame.Args[i];
        return v.Kind == ValueKind.Number ? v.Number : ToNumber(Arg(frame, i));
    }

    /// <summary>Evaluates script text; <paramref name="source_url"/> names it in errors and stacks. Gives the completion value or 0.</summary>
    public nint jvm_evalstring(nint env, string text, string? source_url)
    {
        Check(env);
        return RunScript(() => Evaluate(text, Document(source_url, text)));
    }

    private object? Evaluate(string text, DocumentInfo document)
    {
        _kernel.Flush();
        _heapWatch?.Enter(evaluating: true);
        try
        {
            return _engine.Evaluate(document, text);
        }
        finally
        {
            _heapWatch?.Exit();
        }
    }

    /// <summary>The exception of the last jvm_call or jvm_evalstring (message, line, column, stack, name, fileName); 0 after success.</summary>
    public nint jvm_getexception(nint env)
    {
        Check(env);
        return _hasPending ? ObjectHandle(_kernel.Call("pending")) : 0;
    }

    /// <summary>Marks the running callback as throwing an Error with <paramref name="msg"/>; gives the error object.</summary>
    public nint jvm_throwerr(nint ctx, nint exception, string msg)
    {
        Check(ctx);
        var frame = _frames.Get(exception);
        frame.Error = ObjectHandle(_kernel.Call("error", msg));
        return frame.Error;
    }

    /// <summary>The current script call stack as a string value.</summary>
    public nint jvm_backtrace(nint ctx)
    {
        Check(ctx);
        return Wrap(ScriptValue.Of((string)_kernel.Call("trace")!));
    }

    public void jvm_set_global_property(nint env, string name, nint value)
    {
        Check(env);
        var mask = 0;
        var v = ToKernel(Resolve(value), 1, ref mask);
        _kernel.Call("setGlobal", name, mask, v);
    }
}
