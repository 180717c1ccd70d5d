/*
 * Checks how script failures reach the host: message, line, column, file name and stack text, and
 * how the pending exception is set and cleared. A failing Eval or jvm_call returns 0 and leaves
 * the exception to be fetched with jvm_getexception, whose properties are then read through
 * jvm_get_prop. The stack tests pin an exact frame format, since positions have to agree between
 * engines. The recursion test runs its scripts on threads of its own and checks that the
 * environment still works afterwards.
 */
using static Kiv.KivNative;

namespace Kiv.Tests;

public class ExceptionTests
{
    /// <summary>
    /// Lines and columns count from 1. In the first case 'throw' starts at column 5 after four
    /// spaces, and the reported column 11 is where 'new' begins; for the thrown string, column 7 is
    /// the start of the literal.
    /// </summary>
    [Theory]
    [InlineData("var a = 1;\nfunction f() {\n    throw new Error('boom');\n}\nf();", "boom", 3, 11)]
    [InlineData("var a = 1;\n  null.x;", "Cannot read properties of null (reading 'x')", 2, 8)]
    [InlineData("var a = 1;\nvar b = ;", "Unexpected token ';'", 2, 9)]
    [InlineData("\n\nthrow 'plain';", "plain", 3, 7)]
    public void EvaluationErrorsCarryMessageLineAndColumn(string code, string message, int line, int column)
    {
        using var s = new ScriptEnvironment();
        Assert.Equal(0, s.Eval(code, "where.js"));
        // The exception must be an object with these properties even when the script threw a bare
        // string, as in the last case.
        var exception = jvm_getexception(s.Env);
        Assert.NotEqual(0, exception);
        Assert.Contains(message, s.Text(jvm_get_prop(s.Ctx, exception, "message")));
        Assert.Equal(line, jvm_tonumber(s.Ctx, jvm_get_prop(s.Ctx, exception, "line")));
        Assert.Equal(column, jvm_tonumber(s.Ctx, jvm_get_prop(s.Ctx, exception, "column")));
        Assert.Contains(message, s.Text(jvm_get_prop(s.Ctx, exception, "stack")));
    }

    [Fact]
    public void TheStackNamesFunctionsAndTheSource()
    {
        using var s = new ScriptEnvironment();
        s.Eval("function inner() { throw new TypeError('bad'); }\nfunction outer() { inner(); }\nouter();", "named.js");
        var stack = s.Text(jvm_get_prop(s.Ctx, jvm_getexception(s.Env), "stack"));
        Assert.StartsWith("TypeError: bad", stack);
        Assert.Contains("inner (named.js:1:", stack);
        Assert.Contains("outer (named.js:2:", stack);
    }

    // One shape on every engine: the source named in full, a frame by the function's own name, and
    // code made by new Function as "anonymous" at no file.
    [Theory]
    [InlineData("function f() {\n  throw new Error('x');\n}\nf();", "game/menu", "game/menu", "    at f (game/menu:2:9)")]
    [InlineData("var o = { n: function n() { throw new Error('x'); } };\no.n();", "dir with space/o.js", "dir with space/o.js", "    at n (dir with space/o.js:1:")]
    [InlineData("function C() { throw new Error('x'); }\nnew C();", "c.js", "c.js", "    at C (c.js:1:")]
    [InlineData("var g = new Function('x', 'return x.a.b;');\ng({});", "made.js", "", "    at anonymous (:")]
    [InlineData("function each() { throw new Error('x'); }\n[1].forEach(each);", "cb.js", "cb.js", "    at each (cb.js:1:")]
    [InlineData("var m = {};\n(function () { throw new Error('x'); }).call(m);", "mod.js", "mod.js", "    at mod.js:2:")]
    [InlineData("var f = () => { throw new Error('x'); };\nf();", "arrow.js", "arrow.js", "    at f (arrow.js:1:")]
    [InlineData("var o = {};\no.go = function () { throw new Error('x'); };\no.go();", "member.js", "member.js", "    at go (member.js:2:")]
    public void StackFramesHaveOneShape(string code, string source, string fileName, string frame)
    {
        using var s = new ScriptEnvironment();
        Assert.Equal(0, s.Eval(code, source));
        var exception = jvm_getexception(s.Env);
        Assert.Equal(fileName, s.Text(jvm_get_prop(s.Ctx, exception, "fileName")));
        // Drops the first line, which holds the error's name and message, so that frames[0] is the
        // innermost frame.
        var frames = s.Text(jvm_get_prop(s.Ctx, exception, "stack")).Split('\n').Skip(1).ToArray();
        // Compared by prefix, because several cases leave the column, or the line too, out of the
        // expected frame.
        Assert.StartsWith(frame, frames[0]);
        Assert.DoesNotContain(frames, f => f.Contains("<anonymous>") || f.Contains("Object.") || f.Contains("kiv-src:"));
    }

    // Scripts that log error.stack themselves see the frames the host sees.
    [Fact]
    public void ScriptsReadTheSameFrames()
    {
        using var s = new ScriptEnvironment();
        s.Eval("var o = { f: function f() {\n  throw new Error('x');\n} };\nvar seen; try { o.f(); } catch (e) { seen = e.stack; }", "game/menu");
        // Keeps the frame lines alone, so the message line needs no place in the expected list.
        var frames = s.EvalText("seen").Split('\n').Where(l => l.StartsWith("    at ", StringComparison.Ordinal));
        Assert.Equal(["    at f (game/menu:2:9)", "    at game/menu:4:17"], frames);
    }

    // Source maps turn these positions into lines of the original code, so every engine must give the same.
    [Fact]
    public void CallFramesPointAtTheStartOfTheCallee()
    {
        using var s = new ScriptEnvironment();
        s.Eval("var menu = { open: function open(d) { if (d > 2) return two(); throw new Error('x'); } };\n"
               + "function start() {\n    (0, menu.open)(3);\n}\n"
               + "function two() {\n    menu.open(1);\n}\n"
               + "function Ctor() { start(); }\n"
               + "var made = [new Ctor()];\n", "calls.js");
        // The calls run Ctor, start, open(3), two, open(1), and the last one throws because 1 is
        // not above 2. Skip(2) removes the message line and the frame of the throw itself, leaving
        // the call frames.
        var frames = s.Text(jvm_get_prop(s.Ctx, jvm_getexception(s.Env), "stack")).Split('\n').Skip(2);
        // Columns mark the first character of the callee: 6 is the '0' inside the parentheses of
        // '(0, menu.open)(3)', and 17 is 'Ctor' after 'new', not the 'new' itself.
        Assert.Equal(["    at two (calls.js:6:5)", "    at open (calls.js:1:57)", "    at start (calls.js:3:6)", "    at Ctor (calls.js:8:19)", "    at calls.js:9:17"], frames);
    }

    [Fact]
    public void ASuccessfulCallClearsThePendingException()
    {
        using var s = new ScriptEnvironment();
        var fn = s.Run("(function (x) { if (x) throw new Error('x'); return 1; })");
        // Arguments are pushed first, and the count given to jvm_call says how many of them belong
        // to the call.
        jvm_arg_pushboolean(s.Env, true);
        Assert.Equal(0, jvm_call(s.Env, fn, 1));
        Assert.NotEqual(0, jvm_getexception(s.Env));
        jvm_arg_pushboolean(s.Env, false);
        Assert.Equal(1, jvm_tonumber(s.Ctx, jvm_call(s.Env, fn, 1)));
        // The exception of the first call was still pending until the second one succeeded, so a
        // host has to read it before it calls again.
        Assert.Equal(0, jvm_getexception(s.Env));
    }

    [Fact]
    public void CallingANonFunctionIsAScriptError()
    {
        using var s = new ScriptEnvironment();
        // The number 3 is a valid handle but not callable, which must come back as a pending
        // TypeError and not as a host exception.
        Assert.Equal(0, jvm_call(s.Env, jvm_make_number(s.Ctx, 3), 0));
        Assert.Equal("TypeError", s.Text(jvm_get_prop(s.Ctx, jvm_getexception(s.Env), "name")));
    }

    // Every route back into script: a call, mutual calls, a getter, new, a coercion, a host callback calling
    // script, and a host getter reading its own property through the library.
    [Theory]
    [InlineData("function r() { return r(); } r();")]
    [InlineData("function a() { return b(); } function b() { return a(); } a();")]
    [InlineData("var o = { get x() { return this.x; } }; o.x;")]
    [InlineData("function C() { new C(); } new C();")]
    [InlineData("var v = { valueOf: function () { return +v; } }; +v;")]
    [InlineData("function r() { return again(r); } r();")]
    [InlineData("new Loop().self;")]
    public void RunawayRecursionIsARangeErrorNotACrash(string code)
    {
        // Once on a 1 MiB stack (the main thread's size on some platforms), once on the default one.
        foreach (var stackSize in new[] { 1 << 20, 0 })
        {
            string? stack = null;
            double after = 0;
            Exception? failed = null;
            // The stack size can be chosen only for a new thread; 0 asks for the default size.
            var thread = new Thread(() =>
            {
                try
                {
                    Recurse(code, out stack, out after);
                }
                catch (Exception e)
                {
                    // An exception that escaped a thread would end the whole test process, so it
                    // is carried out and asserted after Join.
                    failed = e;
                }
            }, stackSize);
            thread.Start();
            thread.Join();
            Assert.Null(failed);
            Assert.Contains("Maximum call stack size exceeded", stack);
            // The plain recursion run after the overflow must still get 100 levels deep.
            Assert.Equal(100, after);
        }
    }

    /// <summary>
    /// Runs one runaway script in an environment created on the calling thread, so that the script
    /// uses that thread's stack. It hands back the text of the overflow error and the result of a
    /// small recursion done afterwards.
    /// </summary>
    private static void Recurse(string code, out string stack, out double after)
    {
        using var s = new ScriptEnvironment();
        // Calls its argument back and keeps the first failure it sees (the deepest one).
        string? deepest = null;
        jvm_callback again = (ctx, fn, self, argc, args, exc) =>
        {
            var result = jvm_call(s.Env, jvm_get_arg(args, 0), 0);
            // The innermost call returns first, so ??= keeps its failure and ignores those seen
            // while the outer calls unwind.
            if (jvm_getexception(s.Env) is not 0 and var failure) deepest ??= s.Text(jvm_get_prop(ctx, failure, "stack"));
            return result;
        };
        HandleLifetimeTests.Register(s, "again", again);
        jvm_get_callback self = (ctx, obj, name, exc) =>
        {
            // Reading the same property of the same object calls this getter again, which makes
            // the recursion pass through the library at each level.
            var result = jvm_get_prop(ctx, obj, name);
            if (jvm_getexception(s.Env) is not 0 and var failure) deepest ??= s.Text(jvm_get_prop(ctx, failure, "stack"));
            return result;
        };
        jvm_ctor_callback ctor = (ctx, cls, argc, args, exc) => jvm_make_object(ctx, cls, 1);
        jvm_reg_start(s.Env);
        jvm_reg_class_start(s.Env);
        jvm_reg_property(s.Env, "self", self, null);
        jvm_reg_class_end(s.Env, "Loop", 0, ctor, null);
        jvm_reg_end(s.Env);
        // An Eval that gives 0 failed in script, and its exception holds the stack. Otherwise the
        // overflow was met inside a callback and deepest has it; with neither, the empty text
        // makes the caller's assertion fail.
        stack = s.Eval(code) == 0 ? s.Text(jvm_get_prop(s.Ctx, jvm_getexception(s.Env), "stack")) : deepest ?? "";
        // f adds 1 for each level down to 0, so f(100) gives 100.
        after = s.EvalNumber("function f(n) { return n ? f(n - 1) + 1 : 0; } f(100)");
    }

    [Fact]
    public void ANestedEvaluationInsideACallbackReportsItsOwnError()
    {
        using var s = new ScriptEnvironment();
        string? inner = null;
        jvm_callback load = (ctx, fn, self, argc, args, exc) =>
        {
            // The text evaluates to a function without running its body, so the failure comes from
            // the jvm_call below, at the undefined name missing.
            var module = jvm_evalstring(s.Env, "(function (module, exports) {\n  missing();\n})", "mod.js");
            jvm_call(s.Env, module, 0);
            inner = s.Text(jvm_get_prop(ctx, jvm_getexception(s.Env), "fileName"));
            return jvm_make_number(ctx, 1);
        };
        HandleLifetimeTests.Register(s, "load", load);
        // The inner failure was read inside the callback and must not fail the outer evaluation,
        // which still gets the 1 that load returns.
        Assert.Equal(1, s.EvalNumber("load()"));
        Assert.Equal("mod.js", inner);
    }
}
