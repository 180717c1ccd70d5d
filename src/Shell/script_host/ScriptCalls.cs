using System.Globalization;
using Engine;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>Evaluations and calls that report a pending script exception to the error log and carry on.</summary>
public static class ScriptCalls
{
    /// <summary>What a stopped evaluation's report names; {0} the script's source name.</summary>
    public const string EvaluationText = "evaluation of {0}";

    /// <summary>What a stopped call's report names; {0} the function's name.</summary>
    public const string FunctionText = "function {0}";

    public const string AnonymousText = "(anonymous)";

    /// <summary>Follows a stopped function's name; {0} where it is defined.</summary>
    public const string DefinedText = ", defined at {0}";

    public static IntPtr jvm_evalstring_s(IntPtr env, string text, string sourceUrl)
    {
        IntPtr result = Evaluate(env, text, sourceUrl, out bool stopped);
        ReportPending(env, "eval error\n", stopped: stopped ? Named(EvaluationText, sourceUrl) : null);
        return result;
    }

    /// <summary>
    /// Evaluates host-made start-up text under a script's name; its own frame, the outermost of every
    /// stack, is left out of reports so that it is not taken for a line of that script.
    /// </summary>
    internal static IntPtr EvalBootstrap(IntPtr env, string text, string sourceUrl) => EvalBootstrap(env, text, sourceUrl, out _);

    /// <summary>As <see cref="EvalBootstrap(IntPtr, string, string)"/>, also giving the report of a failure (null when none).</summary>
    internal static IntPtr EvalBootstrap(IntPtr env, string text, string sourceUrl, out string? report)
    {
        IntPtr result = Evaluate(env, text, sourceUrl, out bool stopped);
        report = PendingReport(env, "eval error\n", sourceUrl, stopped ? Named(EvaluationText, sourceUrl) : null);
        if (report != null) ScriptErrorLog.Report(report);
        return result;
    }

    // An evaluation as the outermost call: its world marked running, the watchdog watching it.
    private static IntPtr Evaluate(IntPtr env, string text, string sourceUrl, out bool stopped)
    {
        World? outer = RunningWorld.Open();
        try
        {
            ScriptWatchdog.Enter();
            return KivNative.jvm_evalstring(env, text, sourceUrl);
        }
        finally
        {
            stopped = ScriptWatchdog.Exit();
            RunningWorld.Close(outer);
        }
    }

    public static IntPtr jvm_call_s(IntPtr env, IntPtr function, int argcnt)
    {
        World? outer = RunningWorld.Open();
        IntPtr result;
        bool stopped;
        try
        {
            ScriptWatchdog.Enter();
            result = KivNative.jvm_call(env, function, argcnt);
        }
        finally
        {
            stopped = ScriptWatchdog.Exit();
            RunningWorld.Close(outer);
        }
        ReportPending(env, "call error\n", stopped: stopped ? FunctionName(env, function) : null);
        return result;
    }

    /// <summary>The first line of the report of a promise rejected without a handler.</summary>
    public const string RejectionText = "unhandled promise rejection";

    /// <summary>Reports a promise the script rejected and never handled: its reason's message and stack, folded like other errors.</summary>
    [MonoPInvokeCallback(typeof(jvm_rejection_callback))]
    internal static void ReportRejection(IntPtr context, IntPtr reason)
    {
        bool isError = KivNative.jvm_isobject(context, reason) && !KivNative.jvm_isnil(context, KivNative.jvm_get_prop(context, reason, "stack"));
        string message = isError ? Text(context, reason, "message") : KivNative.jvm_isnil(context, reason) ? "undefined" : ScriptText.jvm_tostring(context, reason);
        // Only the frames: engines differ in whether the stack starts with the message again.
        string frames = string.Join("\n", Text(context, reason, "stack").Split('\n').Where(l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal)));
        string stack = frames.Length > 0 ? "\n" + ScriptPositions.MapText(LoaderFrames.Strip(UnplacedFrames.Strip(frames))) : "";
        ScriptErrorLog.Report(RejectionText + "\n" + message + stack);
    }

    private static string Named(string format, string name) => string.Format(CultureInfo.InvariantCulture, format, name);

    // The function's name, and where it is defined: an engine may not say where a stopped script was.
    private static string FunctionName(IntPtr env, IntPtr function)
    {
        IntPtr context = KivNative.jvm_getctx(env);
        if (!KivNative.jvm_isobject(context, function)) return Named(FunctionText, AnonymousText);
        string name = Text(context, function, "name");
        string? where = ScriptPositions.Locate(ScriptText.jvm_tostring(context, function));
        return Named(FunctionText, name.Length > 0 ? name : AnonymousText) + (where == null ? "" : Named(DefinedText, where));
    }

    /// <summary>The message of the script error the last evaluation or call ended with; null after a success.</summary>
    public static string? FailureMessage(IntPtr env)
    {
        IntPtr exception = KivNative.jvm_getexception(env);
        return exception == IntPtr.Zero ? null : Text(KivNative.jvm_getctx(env), exception, "message");
    }

    private static void ReportPending(IntPtr env, string prefix, string? bootstrap = null, string? stopped = null)
    {
        if (PendingReport(env, prefix, bootstrap, stopped) is { } report) ScriptErrorLog.Report(report);
    }

    /// <summary>The pending script exception as its report, with the stack mapped to the script sources; null when none is pending.</summary>
    /// <param name="stopped">what the watchdog stopped, when it did: the report says so first.</param>
    internal static string? PendingReport(IntPtr env, string prefix, string? bootstrap = null, string? stopped = null)
    {
        IntPtr exception = KivNative.jvm_getexception(env);
        if (exception == IntPtr.Zero) return null;
        IntPtr context = KivNative.jvm_getctx(env);
        if (stopped != null) prefix += ScriptWatchdog.StoppedLine(stopped) + "\n";
        string line = Number(context, exception, "line"), column = Number(context, exception, "column");
        string file = Text(context, exception, "fileName");
        string stack = LoaderFrames.Strip(UnplacedFrames.Strip(WithoutBootstrap(Text(context, exception, "stack"), bootstrap)));
        // A failure inside the loader (a module not found) is told where the script asked for the module.
        string? where = file == InnerFunWrap.LoaderSource ? LoaderFrames.FirstPosition(stack)
            : file.Length == 0 || line == "0" ? null : file + ":" + line + ":" + column;
        string at = where == null ? "" : "  at " + ScriptPositions.MapText(where) + "\n";
        return prefix + Text(context, exception, "message") + "  line:" + line + " column:" + column + "\n"
               + at + ScriptPositions.MapText(stack);
    }

    internal static string WithoutBootstrap(string stack, string? bootstrap)
    {
        if (bootstrap == null) return stack;
        int last = stack.LastIndexOf('\n');
        string frame = stack.Substring(last + 1).Trim();
        return last > 0 && frame.StartsWith("at " + bootstrap + ":", StringComparison.Ordinal) ? stack.Substring(0, last) : stack;
    }

    private static string Text(IntPtr context, IntPtr obj, string name)
    {
        IntPtr value = KivNative.jvm_get_prop(context, obj, name);
        return KivNative.jvm_isnil(context, value) ? "" : ScriptText.jvm_tostring(context, value);
    }

    private static string Number(IntPtr context, IntPtr obj, string name) =>
        KivNative.jvm_tonumber(context, KivNative.jvm_get_prop(context, obj, name)).ToString(CultureInfo.InvariantCulture);
}
