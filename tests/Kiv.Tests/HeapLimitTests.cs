using static Kiv.KivNative;

namespace Kiv.Tests;

/// <summary>
/// Script growing its heap without bound, however it is started, ends as a script error and leaves the
/// environment usable, every time it happens; script making garbage, however much, runs to the end.
/// </summary>
public class HeapLimitTests
{
    private const long Limit = 64L * 1024 * 1024;

    public static TheoryData<string, bool> Growers => new()
    {
        // Script text, a function called from the host without coming back to it, and one calling the host
        // on every turn (on V8: ClearScript's monitor, the watchdog thread, the samples in callbacks).
        { "var kept = []; for (var i = 0; ; i++) kept.push({ i: i, text: 'item ' + i });", false },
        { "function grow() { var kept = []; for (var i = 0; ; i++) kept.push({ i: i, text: 'item ' + i }); } grow", true },
        { "function grow() { var kept = []; for (var i = 0; ; i++) kept.push({ i: tick(i), text: 'item ' + i }); } grow", true },
    };

    [Theory]
    [MemberData(nameof(Growers))]
    public void GrowthPastTheLimitFailsEachTimeAndTheEnvironmentRecovers(string code, bool called)
    {
        using var s = new ScriptEnvironment(Limit);
        HandleLifetimeTests.Register(s, "tick", (ctx, fn, self, argc, args, exc) => jvm_make_number(ctx, jvm_get_arg_number(args, 0)));
        for (var round = 0; round < 2; round++)
        {
            Assert.Equal(0, called ? jvm_call(s.Env, s.Eval(code, "grow.js"), 0) : s.Eval(code, "grow.js"));
            Assert.Equal(MemoryLimitMessage, s.Exception("message"));
            s.Eval("kept = null; 0", "grow.js");
            jvm_immediate_gc(s.Ctx);
            Assert.Equal(3, s.EvalNumber("1 + 2"));
        }
    }

    // Long calls that stay under the limit are left alone: a busy one, one that keeps some and churns
    // through many times the limit in garbage, and one that keeps less than the limit in large arrays.
    [Theory]
    [InlineData("function work() { var t = 0, end = Date.now() + 300; while (Date.now() < end) t++; return t > 0 ? 1 : 0; } work")]
    [InlineData("function work() { var kept = [], end = Date.now() + 300; for (var i = 0; Date.now() < end; i++) { var junk = { i: i, text: 'item ' + i }; if (kept.length < 20000) kept.push(junk); } return kept.length > 0 ? 1 : 0; } work")]
    [InlineData("function work() { var churned = 0; for (var n = 0; n < 8; n++) { var big = []; for (var i = 0; i < 200000; i++) big.push({ i: i }); churned += big.length; } return churned === 1600000 ? 1 : 0; } work")]
    public void LongCallsUnderTheLimitRunToTheEnd(string code)
    {
        using var s = new ScriptEnvironment(Limit);
        var result = jvm_call(s.Env, s.Eval(code, "work.js"), 0);
        Assert.True(jvm_getexception(s.Env) == 0, jvm_getexception(s.Env) == 0 ? "" : s.Exception("stack"));
        Assert.Equal(1, jvm_tonumber(s.Ctx, result));
    }

    // Memory kept from call to call: no one call grows by the limit, the heap does. A call that takes it
    // over fails, and so does every call after it that allocates, until the script lets go.
    [Fact]
    public void GrowthAcrossManyCallsFailsAndTheEnvironmentRecovers()
    {
        using var s = new ScriptEnvironment(Limit);
        var grow = s.Eval("var kept = []; (function grow() { for (var i = 0; i < 20000; i++) kept.push({ i: i, text: 'item ' + i }); return kept.length; })", "grow.js");
        jvm_protect(s.Env, grow);
        var calls = 0;
        while (jvm_call(s.Env, grow, 0) != 0)
        {
            Assert.True(++calls < 2000, "kept " + calls * 20000 + " objects without failing");
            if (calls % 16 == 0) kiv_net_update();
        }
        Assert.Equal(MemoryLimitMessage, s.Exception("message"));
        Assert.True(calls > 1, "the first call failed already");
        s.Eval("kept = []; 0", "grow.js");
        jvm_immediate_gc(s.Ctx);
        Assert.Equal(20000, jvm_tonumber(s.Ctx, jvm_call(s.Env, grow, 0)));
    }
}
