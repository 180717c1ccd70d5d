using System.Globalization;

namespace Kiv;

/// <summary>Evaluations and calls that report a pending script exception to the error log and carry on.</summary>
public static class ScriptCalls
{
    public static IntPtr jvm_evalstring_s(IntPtr env, string text, string sourceUrl)
    {
        IntPtr result = KivNative.jvm_evalstring(env, text, sourceUrl);
        ReportPending(env, "eval error\n");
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
        IntPtr result = KivNative.jvm_evalstring(env, text, sourceUrl);
        report = PendingReport(env, "eval error\n", sourceUrl);
        if (report != null) ScriptErrorLog.Report(report);
        return result;
    }

    public static IntPtr jvm_call_s(IntPtr env, IntPtr function, int argcnt)
    {
        IntPtr result = KivNative.jvm_call(env, function, argcnt);
        ReportPending(env, "call error\n");
        return result;
    }

    private static void ReportPending(IntPtr env, string prefix)
    {
        if (PendingReport(env, prefix) is { } report) ScriptErrorLog.Report(report);
    }

    /// <summary>The pending script exception as its report, with the stack mapped to the script sources; null when none is pending.</summary>
    internal static string? PendingReport(IntPtr env, string prefix, string? bootstrap = null)
    {
        IntPtr exception = KivNative.jvm_getexception(env);
        if (exception == IntPtr.Zero) return null;
        IntPtr context = KivNative.jvm_getctx(env);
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
