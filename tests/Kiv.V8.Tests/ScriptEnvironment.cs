/*
 * Wraps one V8 engine for the length of a test, from creation in the constructor to destruction in
 * Dispose. Run is the usual way in, as it fails the test on a pending script exception; Eval
 * leaves that exception in place, to be read through Exception.
 */
namespace Kiv.V8.Tests;

/// <summary>A V8 environment for one test, with its log lines and small readers.</summary>
public sealed class ScriptEnvironment : IDisposable
{
    public ScriptEnvironment()
    {
        Engine = V8Engine.Create(Logs.Add, Errors.Add);
        Env = Engine.Env;
        Ctx = Engine.jvm_getctx(Env);
    }

    public V8Engine Engine { get; }
    public List<string> Logs { get; } = new();
    public List<string> Errors { get; } = new();
    public nint Env { get; }
    public nint Ctx { get; }

    public nint Eval(string code, string source = "test.js") => Engine.jvm_evalstring(Env, code, source);

    /// <summary>Evaluates and fails the test on a script error.</summary>
    public nint Run(string code)
    {
        var result = Eval(code);
        var exception = Engine.jvm_getexception(Env);
        // The message argument is evaluated even when the assert holds, so the stack is read only
        // if there is an exception.
        Assert.True(exception == 0, exception == 0 ? "" : Text(Engine.jvm_get_prop(Ctx, exception, "stack")));
        return result;
    }

    public string Text(nint value)
    {
        var reference = Engine.jvm_tostr(Ctx, value, out var len);
        // Two bytes for each UTF-16 unit plus two for the terminator: a length of 3 needs 8 bytes,
        // of which the first 6 are decoded.
        var buffer = new byte[2 * len + 2];
        Engine.jvm_towstr_and_release(reference, buffer, len + 1);
        return System.Text.Encoding.Unicode.GetString(buffer, 0, 2 * len);
    }

    public string EvalText(string code) => Text(Run(code));

    public double EvalNumber(string code) => Engine.jvm_tonumber(Ctx, Run(code));

    /// <summary>A property of the pending exception as text.</summary>
    public string Exception(string property) => Text(Engine.jvm_get_prop(Ctx, Engine.jvm_getexception(Env), property));

    public void Register(string name, jvm_callback callback)
    {
        Engine.jvm_reg_start(Env);
        Engine.jvm_reg_static_function(Env, name, callback);
        Engine.jvm_reg_end(Env);
    }

    public void Dispose()
    {
        // A test may have destroyed the environment itself, so it is not destroyed twice.
        if (!Engine.Destroyed) Engine.jvm_destroy(Env);
    }
}
