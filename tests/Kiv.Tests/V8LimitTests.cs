using static Kiv.KivNative;

namespace Kiv.Tests;

/// <summary>A fact about V8's own limits: it runs in the V8 pass of the suite (KIV_ENGINE=v8).</summary>
public sealed class V8OnlyFactAttribute : FactAttribute
{
    public V8OnlyFactAttribute()
    {
        if (!ScriptEngineUnderTest.IsV8) Skip = "V8's own limits; runs with KIV_ENGINE=v8";
    }
}

/// <summary>Bad input where V8 differs from the Jint engine (BadInputTests has what both share).</summary>
public class V8LimitTests
{
    [V8OnlyFact]
    public void HostFunctionsRefuseMoreArgumentsThanTheCrossingCarries()
    {
        using var s = new ScriptEnvironment();
        HandleLifetimeTests.Register(s, "count", (ctx, fn, self, argc, args, exc) => jvm_make_number(ctx, argc));
        Assert.Equal(30, s.EvalNumber("count(...new Array(30).fill(0))"));
        Assert.Equal("RangeError", s.EvalText("try { count(...new Array(31).fill(0)) } catch (e) { e.name }"));
    }

    [V8OnlyFact]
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
