using Engine;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>Carries <see cref="Vector3"/> values to and from scripts as struct objects of three number fields.</summary>
public sealed class JsVector3 : JsStruct
{
    // The generated number lanes hold this one layout, whichever world's engine calls them.
    private static readonly LaneStruct _lane = new(3);

    public JsVector3()
    {
        type = typeof(Vector3);
        lane = _lane;
    }

    public override object? ToCsObject(IntPtr context, IntPtr jsval) => Read(context, jsval);

    /// <summary>The vector's fields, without a boxed copy.</summary>
    public Vector3 Read(IntPtr context, IntPtr jsval)
    {
        Span<double> v = stackalloc double[3];
        KivNative.jvm_get_struct(context, structType, jsval, v);
        return new Vector3((float)v[0], (float)v[1], (float)v[2]);
    }

    /// <summary>Argument <paramref name="i"/> of the running thunk, when it is a script vector, without a handle.</summary>
    public bool TryReadArgument(IntPtr args, int i, out Vector3 value)
    {
        Span<double> v = stackalloc double[3];
        bool read = structType >= 0 && KivNative.jvm_get_arg_struct(args, i, structType, v);
        value = read ? new Vector3((float)v[0], (float)v[1], (float)v[2]) : default;
        return read;
    }

    /// <summary>Fills argument <paramref name="i"/> of the running thunk, when it is a script vector, without a handle.</summary>
    public bool TryWriteArgument(IntPtr args, int i, Vector3 v) =>
        structType >= 0 && KivNative.jvm_set_arg_struct(args, i, structType, [v.x, v.y, v.z]);

    public override void SetJsObject(IntPtr context, IntPtr jsval, object csObj)
    {
        var v = (Vector3)csObj;
        KivNative.jvm_set_struct(context, structType, jsval, [v.x, v.y, v.z]);
    }

    public override IntPtr ToJsObject(IntPtr context, object csObj) => ToJsObject(context, (Vector3)csObj);

    /// <summary>A new script vector, without a boxed copy.</summary>
    public IntPtr ToJsObject(IntPtr context, Vector3 v) =>
        KivNative.jvm_make_struct(context, structType, [v.x, v.y, v.z]);
}
