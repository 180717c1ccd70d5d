using Kiv;

namespace Shell.ScriptHost;

/// <summary>
/// Text typed by an author (the console's eval line, the eval port) run in the script world: the
/// result as the author would print it, or the failure's report with its stack mapped to the sources.
/// </summary>
public static class ScriptEval
{
    /// <summary>The name eval text runs under in stacks.</summary>
    public const string SourceName = "eval";

    public const string NoEngineText = "no script engine is running";

    // The result is shown as JSON where it has a JSON form and as String() where not.
    private const string ResultName = "__kivEvalResult";
    private const string Show =
        "(function (r) { delete globalThis." + ResultName + "; if (typeof r === 'string') return JSON.stringify(r);" +
        " if (typeof r === 'function') return String(r).split('\\n')[0];" +
        " if (r !== null && typeof r === 'object') { try { var j = JSON.stringify(r); if (j !== undefined && j !== '{}') return j; } catch (e) { } }" +
        " return String(r); })(globalThis." + ResultName + ")";

    /// <summary>Starts the log line of the text being run.</summary>
    public const string EchoPrefix = "> ";

    /// <summary>Runs <paramref name="text"/> and logs it with its answer: the result as a message, a failure as an error.</summary>
    public static string RunAndLog(string text, out bool failed)
    {
        Engine.Debug.Log(EchoPrefix + text);
        string answer = Run(text, out failed);
        if (failed) Engine.Debug.LogFormat(Engine.LogType.Error, Engine.LogOption.NoStacktrace, null, "{0}", answer);
        else Engine.Debug.Log(answer);
        return answer;
    }

    /// <summary>Runs <paramref name="text"/>; <paramref name="failed"/> tells whether the answer is an error report.</summary>
    public static string Run(string text, out bool failed)
    {
        IntPtr env = Core.env.ptr;
        failed = true;
        if (env == IntPtr.Zero) return NoEngineText;
        // Run as a script of its own, so its declarations stay for the next line and its frames say "eval".
        IntPtr result = KivNative.jvm_evalstring(env, text, SourceName);
        if (ScriptCalls.PendingReport(env, "eval error\n") is { } report) return report;
        failed = false;
        if (result == IntPtr.Zero) return "undefined";
        IntPtr context = KivNative.jvm_getctx(env);
        KivNative.jvm_set_global_property(env, ResultName, result);
        IntPtr shown = KivNative.jvm_evalstring(env, Show, SourceName);
        if (ScriptCalls.PendingReport(env, "eval error\n") is { } showReport)
        {
            failed = true;
            return showReport;
        }
        return ScriptText.jvm_tostring(context, shown);
    }
}
