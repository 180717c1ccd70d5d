using Engine;

namespace Kiv;

/// <summary>Argument and receiver conversions the generated thunks share.</summary>
public static class WrapArgs
{
    /// <summary>The host object behind <c>this</c>; fails for unbound, destroyed or foreign objects.</summary>
    public static T This<T>(IntPtr context, IntPtr thisObj) where T : class => Bound<T>(ToCsObjects.ToCsObject(context, thisObj));

    /// <summary>The same for a number lane, which is given the receiver's udata.</summary>
    public static T ThisOfUdata<T>(IntPtr udata) where T : class => Bound<T>(ObjectsMgr.GetCsObjectOfUdata(udata));

    private static T Bound<T>(object? self) where T : class
    {
        if (self is null) throw new NullReferenceException("this is not bound to a host " + typeof(T).Name);
        if (self is EngineObject engineObject && engineObject == null)
            throw new ObjectDisposedException(typeof(T).Name, "the host object has been destroyed");
        return (T)self;
    }

    public static Agent<T> ThisAgent<T>(IntPtr context, IntPtr thisObj) where T : struct =>
        ToCsObjects.ToCsObject(context, thisObj) as Agent<T>
        ?? throw new NullReferenceException("this is not a host " + typeof(T).Name);

    public static T? ToHost<T>(IntPtr context, IntPtr handle) where T : class
    {
        object? value = ToCsObjects.ToCsObject(context, handle);
        return value is null ? null : (T)value;
    }

    public static T ToStruct<T>(IntPtr context, IntPtr handle) where T : struct =>
        ToCsObjects.ToVarObject(context, handle) switch
        {
            Agent<T> agent => agent.target,
            T value => value,
            var other => throw new InvalidCastException("expected " + typeof(T).Name + ", got " + (other?.GetType().Name ?? "nothing")),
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
