/*
 * Gives a script engine its module loader and the host functions that scripts call as globals or
 * through Duktape and console. Register evaluates the loader prelude, then installs the tables of
 * thunks, whose bodies are wrapped by Guard so that a host exception becomes a script error.
 * __csRequire goes through RequireScript, which evaluates a module's text as a function and
 * returns that function to the script. Bodies read their arguments by index and return zero where
 * they have no value to give.
 */
using System.Globalization;
using System.Text;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>The module-loader prelude and the built-in global functions every script can call.</summary>
public static class InnerFunWrap
{
    public static readonly string requireCode = BuiltinScriptSource.Resource("require.js");

    /// <summary>The name the loader prelude is evaluated under, which its frames carry.</summary>
    public const string LoaderSource = "require.inner";

    /// <summary>What a module's text is wrapped in; it shifts the first line's columns.</summary>
    public const string ModulePrefix = "(function(module,exports){";

    // (name, thunk) in registration order; the delegates live as long as the process.
    private static readonly (string Name, jvm_callback Fn)[] _globals =
    {
        ("__csRequire", Guard(CsRequire)),
        ("__bugReport", Guard(BugReportFn)),
        ("__is_cs_object", Guard(IsCsObject)),
        ("__is_destroyed", Guard(IsDestroyed)),
        ("__format", Guard(Format)),
        ("__read_alltext", Guard(ReadAllText)),
        ("__write_alltext", Guard(WriteAllText)),
        ("__workSpace", Guard(WorkSpace)),
        ("__bytes2lstr", Guard(BytesToLString)),
        ("__reg_global", Guard(RegGlobal)),
        ("__parse_bjson", Guard(ParseBJson)),
    };

    /// <summary>
    /// The fin entry ignores its arguments and does nothing, so a script may call it but gets no
    /// effect from it.
    /// </summary>
    private static readonly (string Name, jvm_callback Fn)[] _duktapeFunctions =
    {
        ("gc", Guard((ctx, _, _, _) => { KivNative.jvm_mark_gc(ctx); return IntPtr.Zero; })),
        ("immgc", Guard((ctx, _, _, _) => { KivNative.jvm_immediate_gc(ctx); return IntPtr.Zero; })),
        ("fin", Guard((_, _, _, _) => IntPtr.Zero)),
        ("backtrace", Guard((ctx, _, _, _) => KivNative.jvm_backtrace(ctx))),
    };

    // console.log/warn/error: the engine log at the matching level, arguments as text joined by spaces.
    private static readonly (string Name, jvm_callback Fn)[] _consoleFunctions =
    {
        ("log", Guard((ctx, argcnt, args, _) => ConsoleLine(ctx, argcnt, args, Engine.LogType.Log))),
        ("info", Guard((ctx, argcnt, args, _) => ConsoleLine(ctx, argcnt, args, Engine.LogType.Log))),
        ("warn", Guard((ctx, argcnt, args, _) => ConsoleLine(ctx, argcnt, args, Engine.LogType.Warning))),
        ("error", Guard((ctx, argcnt, args, _) => ConsoleLine(ctx, argcnt, args, Engine.LogType.Error))),
    };

    /// <summary>
    /// Getters only: Register passes null for the setter, so a script's write reaches no host code.
    /// </summary>
    private static readonly (string Name, jvm_callback Getter)[] _duktapeProperties =
    {
        ("isJsc", Guard((ctx, _, _, _) => KivNative.jvm_make_boolean(ctx, true))),
        ("version", Guard((ctx, _, _, _) => KivNative.jvm_make_number(ctx, 1))),
        ("hasBJson", Guard((ctx, _, _, _) => KivNative.jvm_make_boolean(ctx, true))),
    };

    private delegate IntPtr Builtin(IntPtr context, int argcnt, IntPtr args, IntPtr exception);

    public static void Register(IntPtr env)
    {
        // The prelude runs before the functions below are registered, so its top-level code must
        // not call them; functions it defines may do so once Register is done.
        ScriptCalls.jvm_evalstring_s(env, requireCode, LoaderSource);
        KivNative.jvm_reg_start(env);
        foreach (var (name, fn) in _globals) KivNative.jvm_reg_static_function(env, name, fn);
        KivNative.jvm_reg_mod_start(env, "Duktape");
        foreach (var (name, fn) in _duktapeFunctions) KivNative.jvm_reg_static_function(env, name, fn);
        foreach (var (name, getter) in _duktapeProperties) KivNative.jvm_reg_static_property(env, name, getter, null);
        KivNative.jvm_reg_mod_end(env);
        KivNative.jvm_reg_mod_start(env, "console");
        foreach (var (name, fn) in _consoleFunctions) KivNative.jvm_reg_static_function(env, name, fn);
        KivNative.jvm_reg_mod_end(env);
        KivNative.jvm_reg_end(env);
    }

    /// <summary>Evaluates a module's text wrapped as a function of (module, exports) and returns that function.</summary>
    public static IntPtr RequireScript(IntPtr context, string path)
    {
        // The prefix shares the module's first line, so line numbers still match the file. The
        // newline before the closing bracket matters when the text ends in a // comment, which
        // would otherwise swallow the bracket and leave the function unclosed.
        string source = ModulePrefix + Core.ReadScript(path) + "\n})";
        ScriptPositions.AddModule(path);
        return ScriptCalls.jvm_evalstring_s(Core.env.ptr, source, path);
    }

    /// <summary>
    /// Native code calls the result, so no host exception may leave it: the catch hands the error
    /// text to the script through the exception slot, and bodies can simply throw. The returned
    /// delegate must stay referenced for as long as the engine can call it, hence the static
    /// tables.
    /// </summary>
    private static jvm_callback Guard(Builtin body) =>
        [MonoPInvokeCallback(typeof(jvm_callback))] (context, function, thisObj, argcnt, args, exception) =>
        {
            try
            {
                return body(context, argcnt, args, exception);
            }
            catch (Exception e)
            {
                return KivNative.jvm_throwerr(context, exception, ScriptErrorLog.HostErrorText(e));
            }
        };

    private static IntPtr Arg(IntPtr args, int i) => KivNative.jvm_get_arg(args, i);

    private static string Text(IntPtr context, IntPtr args, int i) => ScriptText.jvm_tostring(context, Arg(args, i));

    private static IntPtr ConsoleLine(IntPtr context, int argcnt, IntPtr args, Engine.LogType level)
    {
        var parts = new string[argcnt];
        for (int i = 0; i < argcnt; i++) parts[i] = Text(context, args, i);
        // With no arguments the joined text is empty and is still logged.
        Engine.Debug.LogFormat(level, Engine.LogOption.NoStacktrace, null, string.Join(" ", parts));
        return IntPtr.Zero;
    }

    // A module that does not compile is reported where it failed; the require gets that error, not undefined,
    // which would fail again later with a message that names neither.
    private static IntPtr CsRequire(IntPtr context, int argcnt, IntPtr args, IntPtr exception)
    {
        string path = Text(context, args, 0);
        IntPtr module = RequireScript(context, path);
        // Without a failure message the script sees, for the path ui/main, "ui/main: does not
        // compile".
        return module != IntPtr.Zero ? module
            : KivNative.jvm_throwerr(context, exception, path + ": " + (ScriptCalls.FailureMessage(Core.env.ptr) ?? "does not compile"));
    }

    private static IntPtr BugReportFn(IntPtr context, int argcnt, IntPtr args, IntPtr exception)
    {
        Shell.BugReport.Report(Text(context, args, 0));
        return IntPtr.Zero;
    }

    private static IntPtr IsCsObject(IntPtr context, int argcnt, IntPtr args, IntPtr exception)
    {
        if (argcnt == 0) return KivNative.jvm_make_boolean(context, false);
        IntPtr value = Arg(args, 0);
        // Either test is enough: ObjectsMgr knows the object, or the value itself carries a host
        // value.
        return KivNative.jvm_make_boolean(context, ObjectsMgr.ExistCsObject(value) || KivNative.jvm_get_hostvalue(value) is not null);
    }

    // True for a host engine object the engine destroyed while the script still holds it; every other value is not.
    private static IntPtr IsDestroyed(IntPtr context, int argcnt, IntPtr args, IntPtr exception)
    {
        object? bound = argcnt == 0 ? null : ToCsObjects.ToCsObject(context, Arg(args, 0));
        // IsNullOrDestroyed is also true for null, so the null test is what keeps plain script
        // values and a missing argument from counting as destroyed.
        return KivNative.jvm_make_boolean(context, bound is not null && HostLiveness.IsNullOrDestroyed(bound));
    }

    private static IntPtr Format(IntPtr context, int argcnt, IntPtr args, IntPtr exception)
    {
        if (argcnt == 0) return IntPtr.Zero;
        string format = Text(context, args, 0);
        // A lone text is returned as it stands and not parsed as a format: "{x}" keeps its braces,
        // where string.Format would throw.
        if (argcnt == 1) return KivNative.jvm_make_string(context, format);
        var values = new object?[argcnt - 1];
        for (int i = 1; i < argcnt; i++)
        {
            IntPtr arg = Arg(args, i);
            // Argument 1 fills {0}, argument 2 fills {1}. Null gets a visible text here because
            // string.Format would write it as nothing.
            values[i - 1] = ToCsObjects.ToVarObject(context, arg)
                            ?? (KivNative.jvm_isobject(context, arg) ? "<ts:object>" : "null");
        }
        // The invariant culture keeps numbers alike on every machine: 1.5 does not turn into 1,5.
        return KivNative.jvm_make_string(context, string.Format(CultureInfo.InvariantCulture, format, values));
    }

    private static IntPtr ReadAllText(IntPtr context, int argcnt, IntPtr args, IntPtr exception)
    {
        string path = Text(context, args, 0);
        // A missing file gives no value rather than an error; a read that fails throws and reaches
        // the script through Guard.
        return File.Exists(path) ? KivNative.jvm_make_string(context, File.ReadAllText(path)) : IntPtr.Zero;
    }

    private static IntPtr WriteAllText(IntPtr context, int argcnt, IntPtr args, IntPtr exception)
    {
        // Replaces the whole content of an existing file and creates a missing one, but not a
        // missing folder: that throws and becomes a script error.
        File.WriteAllText(Text(context, args, 0), Text(context, args, 1));
        return IntPtr.Zero;
    }

    private static IntPtr WorkSpace(IntPtr context, int argcnt, IntPtr args, IntPtr exception) =>
        KivNative.jvm_make_string(context, Core.workspace);

    /// <summary>
    /// Anything but a host byte array gives no value, whereas __parse_bjson throws for it.
    /// </summary>
    private static IntPtr BytesToLString(IntPtr context, int argcnt, IntPtr args, IntPtr exception) =>
        ToCsObjects.ToCsObject(context, Arg(args, 0)) is byte[] bytes
            ? KivNative.jvm_make_lstring(context, bytes, bytes.Length)
            : IntPtr.Zero;

    private static IntPtr RegGlobal(IntPtr context, int argcnt, IntPtr args, IntPtr exception)
    {
        KivNative.jvm_set_global_property(Core.env.ptr, Text(context, args, 0), Arg(args, 1));
        return IntPtr.Zero;
    }

    private static IntPtr ParseBJson(IntPtr context, int argcnt, IntPtr args, IntPtr exception)
    {
        // Guard turns this exception into a script error, so the caller learns of the wrong
        // argument at the call itself.
        if (ToCsObjects.ToCsObject(context, Arg(args, 0)) is not byte[] bytes)
            throw new ArgumentException("__parse_bjson needs a host byte array");
        return KivNative.jvm_bjson_parse(context, bytes, bytes.Length);
    }
}
