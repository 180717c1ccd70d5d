namespace Kiv.V8.Tests;

/// <summary>
/// Script growing its heap without bound, however it is started, ends as a script error and leaves the
/// engine usable, every time it happens.
/// </summary>
public class HeapWatchTests
{
    private const long Limit = 64L * 1024 * 1024;

    public static TheoryData<string, bool> Growers => new()
    {
        // Script text (ClearScript's own monitor), a function called from the host without coming back
        // to it (the watchdog thread), and one calling the host on every turn (the samples in callbacks).
        { "var kept = []; for (var i = 0; ; i++) kept.push({ i: i, text: 'item ' + i });", false },
        { "function grow() { var kept = []; for (var i = 0; ; i++) kept.push({ i: i, text: 'item ' + i }); } grow", true },
        { "function grow() { var kept = []; for (var i = 0; ; i++) kept.push({ i: tick(i), text: 'item ' + i }); } grow", true },
    };

    [V8Theory]
    [MemberData(nameof(Growers))]
    public void GrowthPastTheLimitFailsEachTimeAndTheEngineRecovers(string code, bool called)
    {
        var engine = V8Engine.Create(null, null, Limit);
        var env = engine.Env;
        var ctx = engine.jvm_getctx(env);
        jvm_callback tick = (c, fn, self, argc, args, exc) => engine.jvm_make_number(c, engine.jvm_get_arg_number(args, 0));
        try
        {
            engine.jvm_reg_start(env);
            engine.jvm_reg_static_function(env, "tick", tick);
            engine.jvm_reg_end(env);
            for (var round = 0; round < 2; round++)
            {
                var result = called ? engine.jvm_call(env, engine.jvm_evalstring(env, code, "grow.js"), 0) : engine.jvm_evalstring(env, code, "grow.js");
                Assert.Equal(0, result);
                Assert.Contains("memory limit", Text(engine, ctx, engine.jvm_get_prop(ctx, engine.jvm_getexception(env), "message")));
                engine.jvm_evalstring(env, "kept = null; 0", "grow.js");
                engine.jvm_immediate_gc(ctx);
                Assert.Equal(3, engine.jvm_tonumber(ctx, engine.jvm_evalstring(env, "1 + 2", "after.js")));
            }
        }
        finally
        {
            engine.jvm_destroy(env);
        }
        GC.KeepAlive(tick);
    }

    // Long calls that stay under the limit are left alone: a busy one, and one that keeps some and
    // churns through many times the limit in garbage.
    [V8Theory]
    [InlineData("function work() { var t = 0, end = Date.now() + 300; while (Date.now() < end) t++; return t > 0 ? 1 : 0; } work")]
    [InlineData("function work() { var kept = [], end = Date.now() + 300; for (var i = 0; Date.now() < end; i++) { var junk = { i: i, text: 'item ' + i }; if (kept.length < 20000) kept.push(junk); } return kept.length > 0 ? 1 : 0; } work")]
    public void LongCallsUnderTheLimitRunToTheEnd(string code)
    {
        var engine = V8Engine.Create(null, null, Limit);
        var env = engine.Env;
        try
        {
            var result = engine.jvm_call(env, engine.jvm_evalstring(env, code, "work.js"), 0);
            Assert.Equal(0, engine.jvm_getexception(env));
            Assert.Equal(1, engine.jvm_tonumber(engine.jvm_getctx(env), result));
        }
        finally
        {
            engine.jvm_destroy(env);
        }
    }

    [V8Fact]
    public void AnInterruptWhileNoScriptRunsIsDropped()
    {
        // The watchdog may interrupt just after the call it meant has ended.
        var engine = V8Engine.Create(null, null, Limit);
        var env = engine.Env;
        try
        {
            engine.Interrupt();
            Assert.Equal(3, engine.jvm_tonumber(engine.jvm_getctx(env), engine.jvm_evalstring(env, "1 + 2", "after.js")));
            Assert.Equal(0, engine.jvm_getexception(env));
        }
        finally
        {
            engine.jvm_destroy(env);
        }
    }

    private static string Text(V8Engine engine, nint ctx, nint value)
    {
        var reference = engine.jvm_tostr(ctx, value, out var len);
        var buffer = new byte[2 * len + 2];
        engine.jvm_towstr_and_release(reference, buffer, len + 1);
        return System.Text.Encoding.Unicode.GetString(buffer, 0, 2 * len);
    }
}
