using Engine;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>Argument and receiver conversions the generated thunks share.</summary>
public static class WrapArgs
{
    /// <summary>The host object behind <c>this</c>; fails for unbound, destroyed or foreign objects.</summary>
    public static T This<T>(IntPtr context, IntPtr thisObj) where T : class => Bound<T>(ToCsObjects.ToCsObject(context, thisObj));

    /// <summary>The same for a number lane, which is given the receiver's udata.</summary>
    public static T ThisOfUdata<T>(IntPtr udata) where T : class => Bound<T>(ObjectsMgr.GetCsObjectOfUdata(udata));

    /// <summary>A host object argument of a number lane, given as its udata; fails as an argument of the wrong kind would.</summary>
    public static T OfUdata<T>(double udata) where T : class
    {
        object? value = ObjectsMgr.GetCsObjectOfUdata((nint)udata);
        if (value is EngineObject engineObject && engineObject == null)
            throw new ScriptUsageException("the " + value.GetType().Name + " has been destroyed (__is_destroyed tells)");
        return value as T ?? throw ScriptUsageException.Expected(typeof(T).Name, HostTypeName(value));
    }

    // A structure's copy is named by its structure.
    private static string HostTypeName(object? value) => value is IAgent agent ? agent.TargetType.Name : value?.GetType().Name ?? "null";

    private static T Bound<T>(object? self) where T : class
    {
        if (self is null) throw new NullReferenceException("this is not bound to a host " + typeof(T).Name);
        if (self is EngineObject engineObject && engineObject == null)
            throw new ScriptUsageException("the " + self.GetType().Name + " has been destroyed (__is_destroyed tells)");
        return self as T ?? throw ScriptUsageException.Expected(typeof(T).Name + " as this", HostTypeName(self));
    }

    public static Agent<T> ThisAgent<T>(IntPtr context, IntPtr thisObj) where T : struct =>
        ToCsObjects.ToCsObject(context, thisObj) as Agent<T>
        ?? throw new NullReferenceException("this is not a host " + typeof(T).Name);

    /// <summary>A bound host object of type T, or null for null and undefined; any other value is the script's mistake.</summary>
    public static T? ToHost<T>(IntPtr context, IntPtr handle) where T : class
    {
        object? value = ToCsObjects.ToCsObject(context, handle);
        if (value is T typed) return typed;
        // A registered class stands for its host type: go.GetComponent(Engine.UI.Text).
        if (value is null && typeof(T) == typeof(Type) && ClassType(context, handle) is T type) return type;
        if (value is null && KivNative.jvm_isnil(context, handle)) return null;
        throw ScriptUsageException.Expected(typeof(T).Name, ScriptTypeName(context, handle));
    }

    public static T ToStruct<T>(IntPtr context, IntPtr handle) where T : struct =>
        ToCsObjects.ToVarObject(context, handle) switch
        {
            Agent<T> agent => agent.target,
            T value => value,
            _ => throw ScriptUsageException.Expected(typeof(T).Name, ScriptTypeName(context, handle)),
        };

    public static Vector2 ToVector2(IntPtr context, IntPtr handle) =>
        JsStructs.vector2.IsInstance(context, handle)
            ? JsStructs.vector2.Read(context, handle)
            : ToStruct<Vector2>(context, handle);

    public static Vector3 ToVector3(IntPtr context, IntPtr handle) =>
        JsStructs.vector3.IsInstance(context, handle)
            ? JsStructs.vector3.Read(context, handle)
            : ToStruct<Vector3>(context, handle);

    /// <summary>Argument <paramref name="i"/> of the running thunk as a vector; a script vector is read without a handle.</summary>
    public static Vector2 ArgVector2(IntPtr context, IntPtr args, int i) =>
        JsStructs.vector2.TryReadArgument(args, i, out Vector2 v) ? v : ToStruct<Vector2>(context, KivNative.jvm_get_arg(args, i));

    /// <summary>Argument <paramref name="i"/> of the running thunk as a vector; a script vector is read without a handle.</summary>
    public static Vector3 ArgVector3(IntPtr context, IntPtr args, int i) =>
        JsStructs.vector3.TryReadArgument(args, i, out Vector3 v) ? v : ToStruct<Vector3>(context, KivNative.jvm_get_arg(args, i));

    /// <summary>Writes a filled vector back into argument <paramref name="i"/>, the script's own object.</summary>
    public static void FillVector2(IntPtr context, IntPtr args, int i, Vector2 v)
    {
        if (JsStructs.vector2.TryWriteArgument(args, i, v)) return;
        IntPtr handle = FillTarget(context, args, i, "Vector2");
        JsStructs.vector2.SetJsObject(context, handle, v);
    }

    /// <summary>Writes a filled vector back into argument <paramref name="i"/>, the script's own object.</summary>
    public static void FillVector3(IntPtr context, IntPtr args, int i, Vector3 v)
    {
        if (JsStructs.vector3.TryWriteArgument(args, i, v)) return;
        IntPtr handle = FillTarget(context, args, i, "Vector3");
        JsStructs.vector3.SetJsObject(context, handle, v);
    }

    // Any other script object gets the fields as well; a value that is no object cannot be filled.
    private static IntPtr FillTarget(IntPtr context, IntPtr args, int i, string expected)
    {
        IntPtr handle = KivNative.jvm_get_arg(args, i);
        if (!KivNative.jvm_isobject(context, handle) || KivNative.jvm_isnil(context, handle))
            throw ScriptUsageException.Expected(expected, ScriptTypeName(context, handle));
        return handle;
    }

    /// <summary>
    /// The host copy inside the script's structure object of argument <paramref name="i"/>, which a
    /// fill-in getter writes in place.
    /// </summary>
    public static Agent<T> ArgAgent<T>(IntPtr context, IntPtr args, int i) where T : struct
    {
        IntPtr handle = KivNative.jvm_get_arg(args, i);
        return ToCsObjects.ToCsObject(context, handle) as Agent<T>
               ?? throw ScriptUsageException.Expected(typeof(T).Name, ScriptTypeName(context, handle));
    }

    // The host type behind a registered script class, through its static GetType; null for any other value.
    private static Type? ClassType(IntPtr context, IntPtr handle)
    {
        if (KivNative.jvm_isnil(context, handle) || !KivNative.jvm_isobject(context, handle)) return null;
        IntPtr getType = KivNative.jvm_get_prop(context, handle, "GetType");
        if (KivNative.jvm_isnil(context, getType) || !KivNative.jvm_isobject(context, getType)) return null;
        IntPtr env = Core.env.ptr;
        return ToCsObjects.ToCsObject(context, ScriptCalls.jvm_call_s(env, getType, 0)) as Type;
    }

    /// <summary>What a script value is, as an argument error names it: the script type, or the host class of a bound object.</summary>
    public static string ScriptTypeName(IntPtr context, IntPtr handle)
    {
        if (KivNative.jvm_isnil(context, handle)) return "null";
        if (KivNative.jvm_isnumber(context, handle)) return "number";
        if (KivNative.jvm_isstring(context, handle)) return "string";
        if (KivNative.jvm_isboolean(context, handle)) return "boolean";
        if (KivNative.jvm_isarray(context, handle)) return "array";
        if (!KivNative.jvm_isobject(context, handle)) return "object";
        object? bound = ToCsObjects.ToCsObject(context, handle);
        if (bound is IAgent agent) return agent.TargetType.Name;
        if (bound != null) return bound.GetType().Name;
        if (JsStructs.vector2.IsInstance(context, handle)) return "Vector2";
        if (JsStructs.vector3.IsInstance(context, handle)) return "Vector3";
        return "object";
    }

    public static string? ToText(IntPtr context, IntPtr handle) =>
        KivNative.jvm_isnil(context, handle) ? null : ScriptText.jvm_tostring(context, handle);

    public static char ToChar(IntPtr context, IntPtr handle)
    {
        if (KivNative.jvm_isnumber(context, handle)) return (char)(int)KivNative.jvm_tonumber(context, handle);
        string text = ScriptText.jvm_tostring(context, handle);
        return text.Length > 0 ? text[0] : '\0';
    }

    public static IntPtr MakeText(IntPtr context, string? text) =>
        text is null ? IntPtr.Zero : KivNative.jvm_make_string(context, text);
}
