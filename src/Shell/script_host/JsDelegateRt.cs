namespace Kiv;

// The result type is the last type parameter; a result of another type is reported and gives default(RT).

public sealed class JsDelegateRt<RT>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public RT Call() => Result<RT>(Array.Empty<object?>());
}

public sealed class JsDelegateRt<T1, RT>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public RT Call(T1 a1) => Result<RT>(new object?[] { a1 });
}

public sealed class JsDelegateRt<T1, T2, RT>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public RT Call(T1 a1, T2 a2) => Result<RT>(new object?[] { a1, a2 });
}

public sealed class JsDelegateRt<T1, T2, T3, RT>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public RT Call(T1 a1, T2 a2, T3 a3) => Result<RT>(new object?[] { a1, a2, a3 });
}

public sealed class JsDelegateRt<T1, T2, T3, T4, RT>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public RT Call(T1 a1, T2 a2, T3 a3, T4 a4) => Result<RT>(new object?[] { a1, a2, a3, a4 });
}
