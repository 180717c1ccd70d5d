using System.Runtime.CompilerServices;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>
/// A script function held by the host. The function stays protected while this object lives;
/// when the collector finalises it the handle is queued and released on the main thread.
/// </summary>
public abstract class JsDelegateBase
{
    protected readonly Environment env;
    protected readonly IntPtr jsCallback;

    protected JsDelegateBase(Environment env, IntPtr jsCallback)
    {
        this.env = env;
        this.jsCallback = jsCallback;
        KivNative.jvm_protect(env.ptr, jsCallback);
    }

    ~JsDelegateBase()
    {
        if (env.ptr != IntPtr.Zero) Core.UnprotectJsValue(env, jsCallback);
    }

    public object? Call(object?[] args)
    {
        if (!Begin(out IntPtr envPtr, out IntPtr context)) return null;
        foreach (object? arg in args) CallArguments.Push(envPtr, context, arg);
        return ToCsObjects.ToVarObject(context, End(envPtr, args.Length, out _));
    }

    /// <summary>Starts a call: false when there is no engine any more (the call does nothing).</summary>
    protected bool Begin(out IntPtr envPtr, out IntPtr context)
    {
        envPtr = env.ptr;
        context = envPtr == IntPtr.Zero ? IntPtr.Zero : KivNative.jvm_getctx(envPtr);
        return envPtr != IntPtr.Zero;
    }

    /// <summary>Calls the script function with the <paramref name="argc"/> pushed arguments; a script error is reported and sets <paramref name="failed"/>.</summary>
    protected IntPtr End(IntPtr envPtr, int argc, out bool failed)
    {
        IntPtr result = ScriptCalls.jvm_call_s(envPtr, jsCallback, argc);
        failed = KivNative.jvm_getexception(envPtr) != IntPtr.Zero;
        return result;
    }

    /// <summary>
    /// The callback's result as <typeparamref name="RT"/>. A result of another type (undefined for a value
    /// type included) is the callback's failure: reported as a script error, and the default stands in,
    /// so the engine code that asked goes on. A failed call (already reported) gives the default too.
    /// </summary>
    protected static RT Result<RT>(IntPtr context, IntPtr handle, bool failed)
    {
        if (failed) return default!;
        // The common exact results, read without boxing.
        if (typeof(RT) == typeof(bool) && KivNative.jvm_isboolean(context, handle))
        {
            bool b = KivNative.jvm_toboolean(context, handle);
            return Unsafe.As<bool, RT>(ref b);
        }
        if (typeof(RT) == typeof(double) && KivNative.jvm_isnumber(context, handle))
        {
            double d = KivNative.jvm_tonumber(context, handle);
            return Unsafe.As<double, RT>(ref d);
        }
        object? result = ToCsObjects.ToVarObject(context, handle);
        if (result is RT typed) return typed;
        if (result is null && default(RT) is null) return default!;
        ScriptErrorLog.Report("call error\n" + typeof(InvalidCastException).FullName + ": a script callback returned "
                              + Describe(result) + " where " + typeof(RT).Name + " is expected");
        return default!;
    }

    private static string Describe(object? result) => result switch
    {
        null => "undefined",
        double d => "the number " + d.ToString(System.Globalization.CultureInfo.InvariantCulture),
        string => "a string",
        bool b => b ? "true" : "false",
        _ => "a " + result.GetType().Name,
    };
}
