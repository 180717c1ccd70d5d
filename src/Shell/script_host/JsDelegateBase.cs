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

    public object? Call(object?[] args)
    {
        IntPtr envPtr = env.ptr;
        if (envPtr == IntPtr.Zero) return null;
        IntPtr context = KivNative.jvm_getctx(envPtr);
        foreach (object? arg in args) CallArguments.Push(envPtr, context, arg);
        IntPtr result = ScriptCalls.jvm_call_s(envPtr, jsCallback, args.Length);
        return ToCsObjects.ToVarObject(context, result);
    }
}
