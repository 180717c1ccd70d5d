/*
 * Checks calls from the host into script functions: numbers are pushed one at a time, then
 * jvm_call takes the function and the count of pushed arguments. The tests cover arguments that
 * script keeps, a host call made from inside a callback, a function that throws, and the handle a
 * registered function sees for itself. Every test makes its own ScriptEnvironment, and
 * jvm_getexception tells whether a call threw, with 0 for no error.
 */
using static Kiv.KivNative;

namespace Kiv.Tests;

// Host calls into script reuse their argument arrays and skip the engine's public entry.
public class HostCallTests
{
    /// <summary>
    /// Three ways to hold on to arguments: the arguments object, a closure over it, and a rest
    /// array. If a later call wrote into what was kept, the text would repeat the last pair, 5,6,
    /// instead of listing all three.
    /// </summary>
    [Theory]
    [InlineData("function f(a, b) { kept.push(arguments); }", "kept.map(function (k) { return k[0] + ',' + k[1]; }).join(';')")]
    [InlineData("function f() { var args = arguments; kept.push(function () { return args[0] + ',' + args[1]; }); }", "kept.map(function (k) { return k(); }).join(';')")]
    [InlineData("function f(...rest) { kept.push(rest); }", "kept.map(function (k) { return k.join(','); }).join(';')")]
    public void ArgumentsAScriptKeepsSurviveTheNextCall(string function, string read)
    {
        using var s = new ScriptEnvironment();
        var fn = s.Run("var kept = []; " + function + " f");
        foreach (var (a, b) in new[] { (1.5, 2.0), (3.0, 4.5), (5.0, 6.0) })
        {
            jvm_arg_pushnumber(s.Env, a);
            jvm_arg_pushnumber(s.Env, b);
            jvm_call(s.Env, fn, 2);
            Assert.Equal(0, jvm_getexception(s.Env));
        }
        Assert.Equal("1.5,2;3,4.5;5,6", s.EvalText(read));
    }

    [Fact]
    public void ACallFromInsideACallKeepsTheOuterArguments()
    {
        using var s = new ScriptEnvironment();
        jvm_callback inner = (ctx, fn, self, argc, args, exc) =>
        {
            // These are pushed while the outer call's 1 and 2 are still in use. sum must get 10
            // and 20 and give 30, and a and b must still read 1 and 2 afterwards.
            jvm_arg_pushnumber(s.Env, 10);
            jvm_arg_pushnumber(s.Env, 20);
            return jvm_call(s.Env, jvm_get_arg(args, 0), 2);
        };
        HandleLifetimeTests.Register(s, "inner", inner);
        var outer = s.Run("function sum(a, b) { return a + b; } (function (a, b) { var i = inner(sum); return a + ',' + b + ',' + i; })");
        jvm_arg_pushnumber(s.Env, 1);
        jvm_arg_pushnumber(s.Env, 2);
        Assert.Equal("1,2,30", s.Text(jvm_call(s.Env, outer, 2)));
    }

    [Fact]
    public void AFailingCallReportsTheCalledFunctionAndTheNextCallWorks()
    {
        using var s = new ScriptEnvironment();
        var fn = s.Run("function failing(a) { if (a) throw new Error('bad ' + a); return 7; } failing");
        jvm_arg_pushnumber(s.Env, 3);
        Assert.Equal(0, jvm_call(s.Env, fn, 1));
        var error = jvm_getexception(s.Env);
        Assert.Equal("bad 3", s.Text(jvm_get_prop(s.Ctx, error, "message")));
        Assert.Contains("at failing", s.Text(jvm_get_prop(s.Ctx, error, "stack")));
        // Zero is falsy, so the same function now returns 7 instead of throwing, and the earlier
        // error must not show up again.
        jvm_arg_pushnumber(s.Env, 0);
        Assert.Equal(7, jvm_tonumber(s.Ctx, jvm_call(s.Env, fn, 1)));
        Assert.Equal(0, jvm_getexception(s.Env));
    }

    [Fact]
    public void ARegisteredFunctionGetsTheHandleItsValueHasAndKeepsItAcrossCollections()
    {
        using var s = new ScriptEnvironment();
        nint seen = 0;
        jvm_callback me = (ctx, fn, self, argc, args, exc) => { seen = fn; return jvm_get_arg(args, 0); };
        HandleLifetimeTests.Register(s, "me", me);
        nint before = s.Run("me");
        // The function returns its first argument, so this compares the handle passed in, the
        // handle passed back and the one from plain evaluation.
        Assert.Equal(before, s.Run("me(me)"));
        Assert.Equal(before, seen);

        jvm_immediate_gc(s.Ctx);
        // The handle the function was given stays usable: the library holds it for good.
        Assert.Contains("me", s.Text(seen));
        Assert.Equal(seen, s.Run("me"));
    }
}
