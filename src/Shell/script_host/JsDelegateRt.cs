namespace Shell.ScriptHost;

// The result type is the last type parameter; a result of another type is reported and gives default(RT).

/// <summary>A script function the host calls without arguments for a result of type RT.</summary>
public sealed class JsDelegateRt<RT>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public RT Call()
    {
        if (!Begin(out IntPtr envPtr, out IntPtr context)) return default!;
        IntPtr result = End(envPtr, 0, out bool failed);
        return Result<RT>(context, result, failed);
    }
}

/// <summary>A script function the host calls with one argument for a result of type RT.</summary>
public sealed class JsDelegateRt<T1, RT>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public RT Call(T1 a1)
    {
        if (!Begin(out IntPtr envPtr, out IntPtr context)) return default!;
        CallArguments.Push(envPtr, context, a1);
        IntPtr result = End(envPtr, 1, out bool failed);
        return Result<RT>(context, result, failed);
    }
}

/// <summary>A script function the host calls with two arguments for a result of type RT.</summary>
public sealed class JsDelegateRt<T1, T2, RT>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public RT Call(T1 a1, T2 a2)
    {
        if (!Begin(out IntPtr envPtr, out IntPtr context)) return default!;
        CallArguments.Push(envPtr, context, a1);
        CallArguments.Push(envPtr, context, a2);
        IntPtr result = End(envPtr, 2, out bool failed);
        return Result<RT>(context, result, failed);
    }
}

/// <summary>A script function the host calls with three arguments for a result of type RT.</summary>
public sealed class JsDelegateRt<T1, T2, T3, RT>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public RT Call(T1 a1, T2 a2, T3 a3)
    {
        if (!Begin(out IntPtr envPtr, out IntPtr context)) return default!;
        CallArguments.Push(envPtr, context, a1);
        CallArguments.Push(envPtr, context, a2);
        CallArguments.Push(envPtr, context, a3);
        IntPtr result = End(envPtr, 3, out bool failed);
        return Result<RT>(context, result, failed);
    }
}

/// <summary>A script function the host calls with four arguments for a result of type RT.</summary>
public sealed class JsDelegateRt<T1, T2, T3, T4, RT>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public RT Call(T1 a1, T2 a2, T3 a3, T4 a4)
    {
        if (!Begin(out IntPtr envPtr, out IntPtr context)) return default!;
        CallArguments.Push(envPtr, context, a1);
        CallArguments.Push(envPtr, context, a2);
        CallArguments.Push(envPtr, context, a3);
        CallArguments.Push(envPtr, context, a4);
        IntPtr result = End(envPtr, 4, out bool failed);
        return Result<RT>(context, result, failed);
    }
}
