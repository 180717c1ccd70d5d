namespace Shell.ScriptHost;

// Arguments are pushed by their declared types (numbers without boxing); the result is dropped.

/// <summary>A script function the host calls without arguments, dropping its result.</summary>
public sealed class JsDelegate(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public void Call()
    {
        if (!Begin(out IntPtr envPtr, out IntPtr context)) return;
        End(envPtr, 0, out _);
    }
}

/// <summary>A script function the host calls with one argument, dropping its result.</summary>
public sealed class JsDelegate<T1>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public void Call(T1 a1)
    {
        if (!Begin(out IntPtr envPtr, out IntPtr context)) return;
        CallArguments.Push(envPtr, context, a1);
        End(envPtr, 1, out _);
    }
}

/// <summary>A script function the host calls with two arguments, dropping its result.</summary>
public sealed class JsDelegate<T1, T2>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public void Call(T1 a1, T2 a2)
    {
        if (!Begin(out IntPtr envPtr, out IntPtr context)) return;
        CallArguments.Push(envPtr, context, a1);
        CallArguments.Push(envPtr, context, a2);
        End(envPtr, 2, out _);
    }
}

/// <summary>A script function the host calls with three arguments, dropping its result.</summary>
public sealed class JsDelegate<T1, T2, T3>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public void Call(T1 a1, T2 a2, T3 a3)
    {
        if (!Begin(out IntPtr envPtr, out IntPtr context)) return;
        CallArguments.Push(envPtr, context, a1);
        CallArguments.Push(envPtr, context, a2);
        CallArguments.Push(envPtr, context, a3);
        End(envPtr, 3, out _);
    }
}

/// <summary>A script function the host calls with four arguments, dropping its result.</summary>
public sealed class JsDelegate<T1, T2, T3, T4>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public void Call(T1 a1, T2 a2, T3 a3, T4 a4)
    {
        if (!Begin(out IntPtr envPtr, out IntPtr context)) return;
        CallArguments.Push(envPtr, context, a1);
        CallArguments.Push(envPtr, context, a2);
        CallArguments.Push(envPtr, context, a3);
        CallArguments.Push(envPtr, context, a4);
        End(envPtr, 4, out _);
    }
}
