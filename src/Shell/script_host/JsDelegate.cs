namespace Kiv;

public sealed class JsDelegate(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public void Call() => Call(Array.Empty<object?>());
}

public sealed class JsDelegate<T1>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public void Call(T1 a1) => Call(new object?[] { a1 });
}

public sealed class JsDelegate<T1, T2>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public void Call(T1 a1, T2 a2) => Call(new object?[] { a1, a2 });
}

public sealed class JsDelegate<T1, T2, T3>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public void Call(T1 a1, T2 a2, T3 a3) => Call(new object?[] { a1, a2, a3 });
}

public sealed class JsDelegate<T1, T2, T3, T4>(Environment env, IntPtr jsCallback) : JsDelegateBase(env, jsCallback)
{
    public void Call(T1 a1, T2 a2, T3 a3, T4 a4) => Call(new object?[] { a1, a2, a3, a4 });
}
