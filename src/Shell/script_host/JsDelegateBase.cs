namespace Kiv;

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
        if (env.ptr != IntPtr.Zero) Core.UnprotectJsValue(env.ptr, jsCallback);
    }

    public object? Call(object?[] args) => Invoke(args, out _);

    /// <summary>
    /// Calls the script function; <paramref name="failed"/> is set when there is no result to convert: a
    /// script error (already reported) or no engine any more.
    /// </summary>
    protected object? Invoke(object?[] args, out bool failed)
    {
        failed = true;
        IntPtr envPtr = env.ptr;
        if (envPtr == IntPtr.Zero) return null;
        IntPtr context = KivNative.jvm_getctx(envPtr);
        foreach (object? arg in args) CallArguments.Push(envPtr, context, arg);
        IntPtr result = ScriptCalls.jvm_call_s(envPtr, jsCallback, args.Length);
        failed = KivNative.jvm_getexception(envPtr) != IntPtr.Zero;
        return ToCsObjects.ToVarObject(context, result);
    }

    /// <summary>
    /// The callback's result as <typeparamref name="RT"/>. A result of another type (undefined for a value
    /// type included) is the callback's failure: reported as a script error, and the default stands in,
    /// so the engine code that asked goes on.
    /// </summary>
    protected RT Result<RT>(object?[] args)
    {
        object? result = Invoke(args, out bool failed);
        if (result is RT typed) return typed;
        if (result is null && (failed || default(RT) is null)) return default!;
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
