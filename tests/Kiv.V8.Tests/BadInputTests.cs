using static Kiv.V8.V8Native;

namespace Kiv.V8.Tests;

/// <summary>Scripts that throw, recurse or loop without end end as script errors and leave the engine usable.</summary>
public class BadInputTests
{
    [V8Theory]
    [InlineData("throw new TypeError('bad')", "TypeError", "bad")]
    [InlineData("throw 42", "Error", "42")]
    [InlineData("function r() { return r(); } r()", "RangeError", "Maximum call stack size exceeded")]
    [InlineData("function r(n) { return [n].concat(r(n + 1)); } r(0)", "RangeError", "Maximum call stack size exceeded")]
    [InlineData("function r() { return bounce(r); } r()", "Error", "Maximum call stack size exceeded")]
    [InlineData("undefinedFunction()", "ReferenceError", "undefinedFunction is not defined")]
    public void RunawayOrThrowingScriptsAreScriptErrors(string code, string name, string message)
    {
        using var s = new ScriptEnvironment();
        // Recursion through the host: each level is a script call, a host callback and a call back into script.
        s.RegisterFunction("bounce", (ctx, fn, self, argc, args, exc) => jvm_call(s.Env, jvm_get_arg(args, 0), 0) is var r && r != 0
            ? r
            : jvm_throwerr(ctx, exc, "inner: " + s.Text(jvm_get_prop(ctx, jvm_getexception(s.Env), "message"))));
        Assert.Equal(0, s.Eval(code, "bad.js"));
        Assert.Equal(name, s.Exception("name"));
        Assert.Contains(message, s.Exception("message"));
        Assert.DoesNotContain("kiv:kernel", s.Exception("stack"));
        Assert.Equal(3, s.EvalNumber("1 + 2"));
    }

    [V8Fact]
    public void AWatchdogInterruptsAnEndlessLoop()
    {
        using var s = new ScriptEnvironment();
        var engine = V8Engine.Of(s.Env);
        using var started = new ManualResetEventSlim();
        s.RegisterFunction("started", (ctx, fn, self, argc, args, exc) =>
        {
            started.Set();
            return 0;
        });
        var watchdog = Task.Run(() =>
        {
            Assert.True(started.Wait(TimeSpan.FromSeconds(10)), "the loop never started");
            engine.Interrupt();
        });
        Assert.Equal(0, s.Eval("started(); for (;;) {}"));
        watchdog.Wait();
        Assert.Equal("script interrupted by the host", s.Exception("message"));
        Assert.Equal(3, s.EvalNumber("1 + 2"));
    }

    [V8Fact]
    public void ScriptGrowingItsHeapWithoutBoundFailsAndTheEngineRecovers()
    {
        var engine = V8Engine.Create(null, null, heapLimitBytes: 64L * 1024 * 1024);
        var env = engine.Env;
        try
        {
            Assert.Equal(0, engine.jvm_evalstring(env, "var kept = []; for (var i = 0; ; i++) kept.push({ i: i, text: 'item ' + i });", "grow.js"));
            var ctx = engine.jvm_getctx(env);
            var message = engine.jvm_get_prop(ctx, engine.jvm_getexception(env), "message");
            var reference = engine.jvm_tostr(ctx, message, out var len);
            var buffer = new byte[2 * len + 2];
            engine.jvm_towstr_and_release(reference, buffer, len + 1);
            Assert.Contains("memory limit", System.Text.Encoding.Unicode.GetString(buffer, 0, 2 * len));
            engine.jvm_evalstring(env, "kept = null; 0", "grow.js");
            engine.jvm_immediate_gc(ctx);
            Assert.Equal(3, engine.jvm_tonumber(ctx, engine.jvm_evalstring(env, "1 + 2", "after.js")));
        }
        finally
        {
            engine.jvm_destroy(env);
        }
    }

    [V8Fact]
    public void HostFunctionsRefuseMoreArgumentsThanTheCrossingCarries()
    {
        using var s = new ScriptEnvironment();
        s.RegisterFunction("count", (ctx, fn, self, argc, args, exc) => jvm_make_number(ctx, argc));
        Assert.Equal(30, s.EvalNumber("count(...new Array(30).fill(0))"));
        Assert.Equal("RangeError", s.EvalText("try { count(...new Array(31).fill(0)) } catch (e) { e.name }"));
    }

    [V8Fact]
    public void ErrorsRaisedByCallbacksCarryTheScriptFramesOnly()
    {
        using var s = new ScriptEnvironment();
        new CounterClass(s);
        s.Eval("function outer() { new Game.Counter().fail(); }\nouter();", "frames.js");
        var stack = s.Exception("stack");
        Assert.StartsWith("Error: Parameter count mismatch", stack);
        Assert.Contains("outer (frames.js:1:", stack);
        Assert.DoesNotContain("kiv:kernel", stack);
        Assert.Equal("frames.js", s.Exception("fileName"));
        Assert.Equal("1", s.Exception("line"));
    }
}
