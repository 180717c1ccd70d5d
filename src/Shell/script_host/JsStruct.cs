using Kiv;

namespace Shell.ScriptHost;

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

    /// <summary>
    /// Looks the script class up by name, makes its struct type, and puts a native constructor of that
    /// type in its place (so <c>new</c> runs no script), kept protected.
    /// </summary>
    internal void Bind(IntPtr env, string className, params string[] fields)
    {
        IntPtr context = KivNative.jvm_getctx(env);
        IntPtr model = KivNative.jvm_toobject(context, ScriptCalls.jvm_evalstring_s(env, className, ""));
        if (model == IntPtr.Zero) return;
        structType = KivNative.jvm_struct_type(env, KivNative.jvm_get_prop(context, model, "prototype"), fields);
        constructor = KivNative.jvm_struct_constructor(env, structType, model);
        KivNative.jvm_protect(env, constructor);
        IntPtr place = ScriptCalls.jvm_evalstring_s(env, "(function (c) { " + className + " = c; })", "");
        KivNative.jvm_arg_pushobject(env, constructor);
        ScriptCalls.jvm_call_s(env, place, 1);
        if (lane == null) return;
        // The lanes' layout is shared by every world's engine; each registers its structs first and in
        // the same order, so the type is the same number in all of them.
        if (lane.Type != -1 && lane.Type != structType)
            throw new InvalidOperationException(className + " is struct type " + structType + " in this engine but " + lane.Type + " in another");
        lane.Type = structType;
    }

    // The lane keeps its type: another world's engine may be calling through it now, and the next engine registers the same.
    internal void Release(IntPtr env)
    {
        if (constructor != IntPtr.Zero) KivNative.jvm_unprotect(env, constructor);
        constructor = IntPtr.Zero;
        structType = -1;
    }

    /// <summary>The fields of every element of a script array of this struct, read in one step; false for any other value.</summary>
    public bool TryReadArray(IntPtr context, IntPtr array, out ReadOnlySpan<double> fields)
    {
        fields = default;
        return structType >= 0 && KivNative.jvm_get_struct_array(context, structType, array, out fields);
    }

    public bool IsInstance(IntPtr context, IntPtr jsval) =>
        constructor != IntPtr.Zero && KivNative.jvm_instanceof(context, jsval, constructor);
}
