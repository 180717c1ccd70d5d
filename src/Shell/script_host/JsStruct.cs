namespace Kiv;

/// <summary>A host value type copied by value as a script struct object of its class's prototype.</summary>
public class JsStruct
{
    public Type? type;
    public IntPtr constructor;
    protected int structType = -1;

    /// <summary>The struct type as number lanes see it (registered before the type exists); null for none.</summary>
    public LaneStruct? lane;

    public virtual object? ToCsObject(IntPtr context, IntPtr jsval) => null;

    public virtual void SetJsObject(IntPtr context, IntPtr jsval, object csObj)
    {
    }

    public virtual IntPtr ToJsObject(IntPtr context, object csObj) => IntPtr.Zero;

    /// <summary>Looks the class up by name, keeps it protected, and makes its struct type.</summary>
    internal void Bind(IntPtr env, string className, params string[] fields)
    {
        IntPtr context = KivNative.jvm_getctx(env);
        constructor = KivNative.jvm_toobject(context, ScriptCalls.jvm_evalstring_s(env, className, ""));
        if (constructor == IntPtr.Zero) return;
        KivNative.jvm_protect(env, constructor);
        structType = KivNative.jvm_struct_type(env, KivNative.jvm_get_prop(context, constructor, "prototype"), fields);
        if (lane != null) lane.Type = structType;
    }

    internal void Release(IntPtr env)
    {
        if (constructor != IntPtr.Zero) KivNative.jvm_unprotect(env, constructor);
        constructor = IntPtr.Zero;
        structType = -1;
        if (lane != null) lane.Type = -1;
    }

    public bool IsInstance(IntPtr context, IntPtr jsval) =>
        constructor != IntPtr.Zero && KivNative.jvm_instanceof(context, jsval, constructor);
}
