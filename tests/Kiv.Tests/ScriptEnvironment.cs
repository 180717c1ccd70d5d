using static Kiv.KivNative;

namespace Kiv.Tests;

/// <summary>An environment for one test, with its log lines and small readers.</summary>
public sealed class ScriptEnvironment : IDisposable
{
    public ScriptEnvironment()
    {
        Env = jvm_create(Logs.Add, Errors.Add);
        Ctx = jvm_getctx(Env);
    }

    /// <summary>An environment made with options of its own.</summary>
    public ScriptEnvironment(KivOptions options)
    {
        Env = jvm_create(Logs.Add, Errors.Add, options);
        Ctx = jvm_getctx(Env);
    }

    /// <summary>An environment whose script may grow the heap by <paramref name="heapLimitBytes"/> (each engine's own create path).</summary>
    public ScriptEnvironment(long heapLimitBytes)
    {
        Env = ScriptEngineUnderTest.IsV8
            ? V8.V8Engine.Create(Logs.Add, Errors.Add, heapLimitBytes).Env
            : JintEngine.Create(Logs.Add, Errors.Add, heapLimitBytes).Env;
        Ctx = jvm_getctx(Env);
    }

    public List<string> Logs { get; } = new();
    public List<string> Errors { get; } = new();
    public nint Env { get; }
    public nint Ctx { get; }

    public nint Eval(string code, string source = "test.js") => jvm_evalstring(Env, code, source);

    /// <summary>Evaluates and fails the test on a script error.</summary>
    public nint Run(string code)
    {
        var result = Eval(code);
        var exception = jvm_getexception(Env);
        Assert.True(exception == 0, exception == 0 ? "" : Text(jvm_get_prop(Ctx, exception, "stack")));
        return result;
    }

    public string Text(nint value)
    {
        var reference = jvm_tostr(Ctx, value, out var len);
        var buffer = new byte[2 * len + 2];
        jvm_towstr_and_release(reference, buffer, len + 1);
        return System.Text.Encoding.Unicode.GetString(buffer, 0, 2 * len);
    }

    public string EvalText(string code) => Text(Run(code));

    public double EvalNumber(string code) => jvm_tonumber(Ctx, Run(code));

    /// <summary>A property of the pending exception as text.</summary>
    public string Exception(string property) => Text(jvm_get_prop(Ctx, jvm_getexception(Env), property));

    /// <summary>
    /// A full collection of the engine's heap that queues destructors without running them, so a test can
    /// look between the two: the .NET collector for Jint's objects, V8's own for V8's.
    /// </summary>
    public void CollectWithoutDestructors()
    {
        if (ScriptEngineUnderTest.IsV8)
        {
            V8.V8Engine.Of(Env).CollectGarbage();
            return;
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    public void Dispose() => jvm_destroy(Env);
}
