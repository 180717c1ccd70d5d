/*
 * Checks two behaviours of the V8 engine at the boundary between script and host: the cap on
 * arguments passed to a host function, and the stack, file and line reported for an error a
 * callback raises.
 */
using static Kiv.V8.V8Native;

namespace Kiv.V8.Tests;

/// <summary>Bad input where V8 differs from the Jint engine (tests/Kiv.Tests has what both share).</summary>
public class BadInputTests
{
    [V8Fact]
    public void HostFunctionsRefuseMoreArgumentsThanTheCrossingCarries()
    {
        using var s = new ScriptEnvironment();
        s.RegisterFunction("count", (ctx, fn, self, argc, args, exc) => jvm_make_number(ctx, argc));
        // The limit is inclusive: 30 arguments arrive and are counted, while 31 raise a RangeError
        // that script can catch.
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
