namespace Kiv;

/// <summary>A host value type copied by value through three protected script functions.</summary>
public class JsStruct
{
    public Type? type;
    public IntPtr constructor;
    public IntPtr newfun;
    public IntPtr setfun;

    public virtual object? ToCsObject(IntPtr context, IntPtr jsval) => null;

    public virtual void SetJsObject(IntPtr context, IntPtr jsval, object csObj)
    {
    }

    public virtual IntPtr ToJsObject(IntPtr context, object csObj) => IntPtr.Zero;

    /// <summary>Looks the class and its two functions up by name and keeps them protected.</summary>
    internal void Bind(IntPtr env, string className)
    {
        constructor = Protected(env, className);
        newfun = Protected(env, className + ".op_new");
        setfun = Protected(env, className + ".op_set");
    }

    internal void Release(IntPtr env)
    {
        foreach (IntPtr h in new[] { constructor, newfun, setfun })
            if (h != IntPtr.Zero) KivNative.jvm_unprotect(env, h);
        constructor = newfun = setfun = IntPtr.Zero;
    }

    public bool IsInstance(IntPtr context, IntPtr jsval) =>
        constructor != IntPtr.Zero && KivNative.jvm_instanceof(context, jsval, constructor);

    protected static float Component(IntPtr context, IntPtr jsval, string name) =>
        (float)KivNative.jvm_tonumber(context, KivNative.jvm_get_prop(context, jsval, name));

    protected static IntPtr CallWith(IntPtr fn, params double[] numbers)
    {
        IntPtr env = Core.env.ptr;
        foreach (double n in numbers) KivNative.jvm_arg_pushnumber(env, n);
        return ScriptCalls.jvm_call_s(env, fn, numbers.Length);
    }

    protected static void CallOn(IntPtr fn, IntPtr target, params double[] numbers)
    {
        IntPtr env = Core.env.ptr;
        KivNative.jvm_arg_pushobject(env, target);
        foreach (double n in numbers) KivNative.jvm_arg_pushnumber(env, n);
        ScriptCalls.jvm_call_s(env, fn, numbers.Length + 1);
    }

    private static IntPtr Protected(IntPtr env, string expression)
    {
        IntPtr context = KivNative.jvm_getctx(env);
        IntPtr h = KivNative.jvm_toobject(context, ScriptCalls.jvm_evalstring_s(env, expression, ""));
        if (h != IntPtr.Zero) KivNative.jvm_protect(env, h);
        return h;
    }
}
