using static Kiv.KivNative;

namespace Kiv.Tests;

/// <summary>Scripts that throw, recurse or loop without end end as script errors and leave the environment usable.</summary>
public class BadInputTests
{
    [Theory]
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
        HandleLifetimeTests.Register(s, "bounce", (ctx, fn, self, argc, args, exc) => jvm_call(s.Env, jvm_get_arg(args, 0), 0) is var r && r != 0
            ? r
            : jvm_throwerr(ctx, exc, "inner: " + s.Text(jvm_get_prop(ctx, jvm_getexception(s.Env), "message"))));
        Assert.Equal(0, s.Eval(code, "bad.js"));
        Assert.Equal(name, s.Exception("name"));
        Assert.Contains(message, s.Exception("message"));
        Assert.DoesNotContain("kiv:kernel", s.Exception("stack"));
        Assert.Equal(3, s.EvalNumber("1 + 2"));
    }

    // Loops the script cannot leave: its own, one that catches everything, one in a function the host
    // calls, and one resumed after the interrupt ended a call the host made from a callback.
    [Theory]
    [InlineData("started(); for (;;) {}", false)]
    [InlineData("started(); for (;;) { try { for (;;) {} } catch (e) {} finally { continue; } }", false)]
    [InlineData("(function () { started(); while (true) {} })", true)]
    [InlineData("var spin = function () { started(); for (;;) {} }; for (;;) { callBack(spin); }", false)]
    public void AWatchdogInterruptsAnEndlessLoop(string code, bool called)
    {
        using var s = new ScriptEnvironment();
        using var started = new ManualResetEventSlim();
        HandleLifetimeTests.Register(s, "started", (ctx, fn, self, argc, args, exc) =>
        {
            started.Set();
            return 0;
        });
        HandleLifetimeTests.Register(s, "callBack", (ctx, fn, self, argc, args, exc) => jvm_call(s.Env, jvm_get_arg(args, 0), 0));
        var env = s.Env;
        var watchdog = new Thread(() =>
        {
            started.Wait(TimeSpan.FromSeconds(30));
            jvm_interrupt(env);
        });
        watchdog.Start();
        Assert.Equal(0, called ? jvm_call(s.Env, s.Run(code), 0) : s.Eval(code));
        watchdog.Join();
        Assert.True(started.IsSet, "the loop never started");
        Assert.Equal(InterruptedMessage, s.Exception("message"));
        Assert.Equal(3, s.EvalNumber("1 + 2"));
    }

    [Fact]
    public void AnInterruptWhileNoScriptRunsIsDropped()
    {
        // The watchdog may interrupt just after the call it meant has ended.
        using var s = new ScriptEnvironment();
        jvm_interrupt(s.Env);
        Assert.Equal(3, jvm_tonumber(s.Ctx, s.Eval("1 + 2", "after.js")));
        Assert.Equal(0, jvm_getexception(s.Env));
    }

    [Fact]
    public void AnInterruptOfAForgottenEnvironmentIsRefused()
    {
        var s = new ScriptEnvironment();
        s.Dispose();
        Assert.Throws<ArgumentException>(() => jvm_interrupt(s.Env));
    }
}
