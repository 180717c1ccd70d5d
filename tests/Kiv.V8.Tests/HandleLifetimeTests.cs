/*
 * Pins down how long the integer tokens handed out by the V8 engine stay usable. Each test makes
 * its own ScriptEnvironment, takes tokens from it and checks that one past its life, or used in
 * the wrong place, raises an exception. kiv_net_update is the step that drops unprotected
 * top-level tokens, so its position between the asserts is part of what is tested.
 */
using static Kiv.V8.V8Native;

namespace Kiv.V8.Tests;

public class HandleLifetimeTests
{
    [V8Fact]
    public void AnObjectKeepsOneHandle()
    {
        using var s = new ScriptEnvironment();
        s.Run("var o = {}; var f = function () { return o; }");
        var first = s.Run("o");
        var fn = s.Run("f");
        Assert.Equal(first, jvm_call(s.Env, fn, 0));
        Assert.Equal(first, s.Run("o"));
        // The update may drop temporaries, yet the object is still held by the script's o, so it
        // has to come back under the same number.
        kiv_net_update();
        Assert.Equal(first, s.Run("o"));
    }

    [V8Fact]
    public void CallbackTemporariesAreReleasedWhenItReturns()
    {
        using var s = new ScriptEnvironment();
        nint leaked = 0, kept = 0;
        jvm_callback grab = (ctx, fn, self, argc, args, exc) =>
        {
            // Both tokens escape the callback but only the second is protected: after the return,
            // leaked is refused while kept still reads as text.
            leaked = jvm_get_arg(args, 0);
            kept = jvm_get_arg(args, 1);
            jvm_protect(s.Env, kept);
            return jvm_make_number(ctx, jvm_tonumber(ctx, leaked) * 2);
        };
        Register(s, "grab", grab);
        Assert.Equal(42, s.EvalNumber("grab(21, 'kept')"));
        Assert.Throws<ArgumentException>(() => jvm_tonumber(s.Ctx, leaked));
        Assert.Equal("kept", s.Text(kept));
        jvm_unprotect(s.Env, kept);
        kiv_net_update();
        Assert.Throws<ArgumentException>(() => s.Text(kept));
    }

    [V8Fact]
    public void TopLevelTemporariesLiveUntilTheNextUpdate()
    {
        using var s = new ScriptEnvironment();
        var number = jvm_make_number(s.Ctx, 5);
        // Neither another evaluation nor a completed host call may end the number's life; the
        // update below does.
        s.Run("1");
        jvm_call(s.Env, s.Run("(function () {})"), 0);
        Assert.Equal(5, jvm_tonumber(s.Ctx, number));
        kiv_net_update();
        Assert.Throws<ArgumentException>(() => jvm_tonumber(s.Ctx, number));
    }

    [V8Fact]
    public void ProtectionIsCounted()
    {
        using var s = new ScriptEnvironment();
        var text = jvm_make_string(s.Ctx, "guarded");
        var obj = s.Run("({ v: 1 })");
        jvm_protect(s.Env, text);
        jvm_protect(s.Env, text);
        jvm_protect(s.Env, obj);
        // Counts protected handles, not calls: text was protected twice and obj once, which makes
        // 2, not 3.
        Assert.Equal(2, jvm_protect_objects_count(s.Env));
        kiv_net_update();
        jvm_unprotect(s.Env, text);
        Assert.Equal("guarded", s.Text(text));
        Assert.Equal(2, jvm_protect_objects_count(s.Env));
        // Takes the text's count from 1 to 0. It is refused right away, with no further update,
        // while obj stays readable.
        jvm_unprotect(s.Env, text);
        jvm_unprotect(s.Env, text);
        Assert.Equal(1, jvm_protect_objects_count(s.Env));
        Assert.Throws<ArgumentException>(() => s.Text(text));
        Assert.Equal(1, jvm_tonumber(s.Ctx, jvm_get_prop(s.Ctx, obj, "v")));
        jvm_unprotect(s.Env, obj);
        Assert.Equal(0, jvm_protect_objects_count(s.Env));
    }

    [V8Fact]
    public void RegisteredClassesAreHeldWithoutCountingAsProtected()
    {
        using var s = new ScriptEnvironment();
        var classes = new CounterClass(s);
        Assert.Equal(0, jvm_protect_objects_count(s.Env));
        jvm_protect(s.Env, classes.Class);
        jvm_unprotect(s.Env, classes.Class);
        // One release more than was protected: the registration's own hold on the class must
        // survive it, as well as the collection below.
        jvm_unprotect(s.Env, classes.Class);
        s.Run("Game = null; 0");
        jvm_immediate_gc(s.Ctx);
        Assert.True(jvm_instanceof(s.Ctx, classes.Bind(s.Ctx, new CounterClass.Counter()), classes.Class));
    }

    [V8Fact]
    public void HandlesOfAnotherEnvironmentOrThreadAreRefused()
    {
        using var a = new ScriptEnvironment();
        using var b = new ScriptEnvironment();
        var value = jvm_make_string(a.Ctx, "a");
        Assert.Throws<ArgumentException>(() => jvm_tonumber(b.Ctx, value));
        Exception? other = null;
        // The exception is caught inside the thread, because one left unhandled there would end
        // the test process. Join makes sure it is stored before the assert reads it.
        var thread = new Thread(() => other = Record.Exception(() => jvm_make_null(a.Ctx)));
        thread.Start();
        thread.Join();
        Assert.IsType<InvalidOperationException>(other);
    }

    [V8Fact]
    public void ADestroyedEnvironmentRefusesItsTokens()
    {
        var s = new ScriptEnvironment();
        var value = jvm_make_number(s.Ctx, 1);
        s.Dispose();
        // s.Ctx is a stored number and can still be read after Dispose; the refusal comes from the
        // engine call.
        Assert.Throws<ArgumentException>(() => jvm_tonumber(s.Ctx, value));
        Assert.Throws<ArgumentException>(() => jvm_getctx(s.Env));
    }

    internal static void Register(ScriptEnvironment s, string name, jvm_callback callback)
    {
        jvm_reg_start(s.Env);
        jvm_reg_static_function(s.Env, name, callback);
        jvm_reg_end(s.Env);
    }
}
