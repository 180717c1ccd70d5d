namespace Kiv;

/// <summary>
/// Text typed by an author (the console's eval line, the eval port) run in the script world: the
/// result as the author would print it, or the failure's report with its stack mapped to the sources.
/// </summary>
public static class ScriptEval
{
    /// <summary>The name eval text runs under in stacks.</summary>
    public const string SourceName = "eval";

    public const string NoEngineText = "no script engine is running";

    // Indirect eval runs the text at global scope, so `var x = 1` stays for the next line;
    // the result is shown as JSON where it has a JSON form and as String() where not.
    private const string Wrapper =
        "(function (r) { if (typeof r === 'string') return JSON.stringify(r);" +
        " if (typeof r === 'function') return String(r).split('\\n')[0];" +
        " if (r !== null && typeof r === 'object') { try { var j = JSON.stringify(r); if (j !== undefined && j !== '{}') return j; } catch (e) { } }" +
        " return String(r); })((0, eval)({0}))";

    /// <summary>Runs <paramref name="text"/>; <paramref name="failed"/> tells whether the answer is an error report.</summary>
    public static string Run(string text, out bool failed)
    {
        IntPtr env = Core.env.ptr;
        failed = true;
        if (env == IntPtr.Zero) return NoEngineText;
        string source = Wrapper.Replace("{0}", System.Text.Json.JsonSerializer.Serialize(text), StringComparison.Ordinal);
        IntPtr result = KivNative.jvm_evalstring(env, source, SourceName);
        if (ScriptCalls.PendingReport(env, "eval error\n") is { } report) return report;
        failed = false;
        return result == IntPtr.Zero ? "undefined" : ScriptText.jvm_tostring(KivNative.jvm_getctx(env), result);
    }
}
