using Jint;
using Jint.Native;
using Jint.Native.Function;
using Jint.Runtime;
using Kiv.Runtime;

namespace Kiv;

internal sealed partial class JintEngine
{
    public void jvm_arg_pushnull(nint env) => EnvOf(env).PushArg(JsValue.Null);

    public void jvm_arg_pushnumber(nint env, double number) => EnvOf(env).PushArg(JsNumber.Create(number));

    public void jvm_arg_pushstring(nint env, string text) => EnvOf(env).PushArg(new JsString(text));

    public void jvm_arg_pushboolean(nint env, bool value) => EnvOf(env).PushArg(value ? JsBoolean.True : JsBoolean.False);

    public void jvm_arg_pushobject(nint env, nint value)
    {
        var e = EnvOf(env);
        e.PushArg(e.Handles.Resolve(value));
    }

    /// <summary>
    /// Calls <paramref name="fn"/> (this = undefined) with the last <paramref name="argcnt"/> pushed
    /// arguments, which are removed. Gives the result, or 0 with <see cref="jvm_getexception"/> set.
    /// </summary>
    public nint jvm_call(nint env, nint fn, int argcnt)
    {
        var e = EnvOf(env);
        var args = e.PopArgs(argcnt);
        var function = e.Handles.Resolve(fn);
        try
        {
            return Watched((e, function, args), static call => call.e.RunScript((call.e.Caller, call.function, call.args), static (engine, call) => call.function is Function f
                ? call.Caller.Call(f, JsValue.Undefined, call.args)
                : throw new JavaScriptException(engine.Intrinsics.TypeError, $"{call.function.Type} is not a function")));
        }
        finally
        {
            e.ReturnArgs(args);
        }
    }

    /// <summary>Argument <paramref name="i"/> of the running callback whose token is <paramref name="args"/>; undefined past the end.</summary>
    public nint jvm_get_arg(nint args, int i)
    {
        var e = Owned();
        var frame = e.Frames.Get(args);
        return (uint)i < (uint)frame.Args.Length ? e.Handles.Wrap(frame.Args[i]) : e.Handles.Undefined;
    }

    /// <summary>
    /// Argument <paramref name="i"/> of the running callback converted to a number, as
    /// <see cref="jvm_tonumber"/> of <see cref="jvm_get_arg"/> would give, without a handle (NaN past the end).
    /// </summary>
    public double jvm_get_arg_number(nint args, int i)
    {
        var e = Owned();
        var frame = e.Frames.Get(args);
        if ((uint)i >= (uint)frame.Args.Length) return double.NaN;
        var v = frame.Args[i];
        return v.IsNumber() ? v.AsNumber() : Guarded(e, v, static v => TypeConverter.ToNumber(v), double.NaN);
    }

    /// <summary>Evaluates script text; <paramref name="source_url"/> names it in errors and stacks. Gives the completion value or 0.</summary>
    public nint jvm_evalstring(nint env, string text, string? source_url) =>
        Watched((e: EnvOf(env), text, source: source_url ?? ""), static run =>
        {
            run.e.Names.Remember(run.source, run.text);
            return run.e.RunScript(run, static (engine, run) => engine.Evaluate(run.text, run.source));
        });

    /// <summary>
    /// The exception of the last <see cref="jvm_call"/> or <see cref="jvm_evalstring"/> as an object with
    /// <c>message</c>, <c>line</c>, <c>column</c> (1-based; 0 when unknown), <c>stack</c>, <c>name</c>
    /// and <c>fileName</c>; 0 when it succeeded.
    /// </summary>
    public nint jvm_getexception(nint env)
    {
        var e = EnvOf(env);
        return e.PendingException is { } pending ? e.Handles.Wrap(pending) : 0;
    }

    /// <summary>
    /// Marks the running callback (whose token is <paramref name="exception"/>) as throwing an Error with
    /// <paramref name="msg"/>; the callback returns this call's result. Gives the error object.
    /// </summary>
    public nint jvm_throwerr(nint ctx, nint exception, string msg)
    {
        var e = EnvOf(ctx);
        var frame = e.Frames.Get(exception);
        var error = e.Engine.Construct(e.Engine.Intrinsics.Error, [new JsString(msg)]);
        frame.Error = error;
        return e.Handles.Wrap(error);
    }

    /// <summary>The current script call stack as a string value.</summary>
    public nint jvm_backtrace(nint ctx)
    {
        var e = EnvOf(ctx);
        return e.Handles.Wrap(new JsString(e.Engine.Advanced.StackTrace));
    }

    public void jvm_set_global_property(nint env, string name, nint value)
    {
        var e = EnvOf(env);
        e.Engine.SetValue(name, e.Handles.Resolve(value));
    }
}
