using Engine;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>Carries <see cref="Vector2"/> values to and from scripts as struct objects of two number fields.</summary>
public sealed class JsVector2 : JsStruct
{
    // The generated number lanes hold this one layout, whichever world's engine calls them.
    private static readonly LaneStruct _lane = new(2);

    public JsVector2()
    {
        type = typeof(Vector2);
        lane = _lane;
    }

    public override object? ToCsObject(IntPtr context, IntPtr jsval) => Read(context, jsval);

    /// <summary>The vector's fields, without a boxed copy.</summary>
    public Vector2 Read(IntPtr context, IntPtr jsval)
    {
        Span<double> v = stackalloc double[2];
        KivNative.jvm_get_struct(context, structType, jsval, v);
        return new Vector2((float)v[0], (float)v[1]);
    }

    /// <summary>Argument <paramref name="i"/> of the running thunk, when it is a script vector, without a handle.</summary>
    public bool TryReadArgument(IntPtr args, int i, out Vector2 value)
    {
        Span<double> v = stackalloc double[2];
        bool read = structType >= 0 && KivNative.jvm_get_arg_struct(args, i, structType, v);
        value = read ? new Vector2((float)v[0], (float)v[1]) : default;
        return read;
    }

    /// <summary>Fills argument <paramref name="i"/> of the running thunk, when it is a script vector, without a handle.</summary>
    public bool TryWriteArgument(IntPtr args, int i, Vector2 v) =>
        structType >= 0 && KivNative.jvm_set_arg_struct(args, i, structType, [v.x, v.y]);

    public override void SetJsObject(IntPtr context, IntPtr jsval, object csObj)
    {
        var v = (Vector2)csObj;
        KivNative.jvm_set_struct(context, structType, jsval, [v.x, v.y]);
    }

    public override IntPtr ToJsObject(IntPtr context, object csObj) => ToJsObject(context, (Vector2)csObj);

    /// <summary>A new script vector, without a boxed copy.</summary>
    public IntPtr ToJsObject(IntPtr context, Vector2 v) =>
        KivNative.jvm_make_struct(context, structType, [v.x, v.y]);
}
