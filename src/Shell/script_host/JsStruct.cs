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

    // Fixed arities keep the per-vector conversion free of argument arrays.
    protected static IntPtr CallWith(IntPtr fn, double x, double y)
    {
        IntPtr env = Core.env.ptr;
        KivNative.jvm_arg_pushnumber(env, x);
        KivNative.jvm_arg_pushnumber(env, y);
        return ScriptCalls.jvm_call_s(env, fn, 2);
    }

    protected static IntPtr CallWith(IntPtr fn, double x, double y, double z)
    {
        IntPtr env = Core.env.ptr;
        KivNative.jvm_arg_pushnumber(env, x);
        KivNative.jvm_arg_pushnumber(env, y);
        KivNative.jvm_arg_pushnumber(env, z);
        return ScriptCalls.jvm_call_s(env, fn, 3);
    }

    protected static void CallOn(IntPtr fn, IntPtr target, double x, double y)
    {
        IntPtr env = Core.env.ptr;
        KivNative.jvm_arg_pushobject(env, target);
        KivNative.jvm_arg_pushnumber(env, x);
        KivNative.jvm_arg_pushnumber(env, y);
        ScriptCalls.jvm_call_s(env, fn, 3);
    }

    protected static void CallOn(IntPtr fn, IntPtr target, double x, double y, double z)
    {
        IntPtr env = Core.env.ptr;
        KivNative.jvm_arg_pushobject(env, target);
        KivNative.jvm_arg_pushnumber(env, x);
        KivNative.jvm_arg_pushnumber(env, y);
        KivNative.jvm_arg_pushnumber(env, z);
        ScriptCalls.jvm_call_s(env, fn, 4);
    }

    private static IntPtr Protected(IntPtr env, string expression)
    {
        IntPtr context = KivNative.jvm_getctx(env);
        IntPtr h = KivNative.jvm_toobject(context, ScriptCalls.jvm_evalstring_s(env, expression, ""));
        if (h != IntPtr.Zero) KivNative.jvm_protect(env, h);
        return h;
    }
}
