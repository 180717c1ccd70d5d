using System.Diagnostics;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>
/// A message a script logs through Engine.Debug carries the script's stack, mapped to its sources:
/// the host frames between the script and the log say nothing to its author.
/// </summary>
internal static class ScriptLogStacks
{
    public static void Install() => Engine.LogStackTraces.Replace = Of;

    // Scripts log through Engine.Debug's wrapper, or through Game.Log's, which hands on to Engine.Debug;
    // the log methods in between may be inlined away.
    private static bool FromScript(StackTrace trace)
    {
        for (int i = 0; i < trace.FrameCount; i++)
        {
            Type? caller = trace.GetFrame(i)?.GetMethod()?.DeclaringType;
            if (caller == typeof(Wrappers.DebugWrap) || caller == typeof(Wrappers.LogWrap)) return true;
            if (caller != typeof(Shell.Log) && caller != typeof(Engine.Debug)) return false;
        }
        return false;
    }

    private static string? Of(StackTrace trace)
    {
        if (!FromScript(trace)) return null;
        IntPtr env = Core.env.ptr;
        if (env == IntPtr.Zero) return null;
        IntPtr context = KivNative.jvm_getctx(env);
        string stack = ScriptText.jvm_tostring(context, KivNative.jvm_backtrace(context)).TrimEnd();
        // The innermost frame is the log function itself.
        int first = stack.IndexOf('\n');
        stack = first < 0 ? "" : stack[(first + 1)..];
        return ScriptPositions.MapText(LoaderFrames.Strip(UnplacedFrames.Strip(ScriptCalls.WithoutBootstrap(stack, Core.RootPath))));
    }
}
