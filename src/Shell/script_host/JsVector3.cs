using Engine;

namespace Kiv;

public sealed class JsVector3 : JsStruct
{
    public JsVector3()
    {
        type = typeof(Vector3);
    }

    public override object? ToCsObject(IntPtr context, IntPtr jsval) =>
        new Vector3(Component(context, jsval, "x"), Component(context, jsval, "y"), Component(context, jsval, "z"));

    public override void SetJsObject(IntPtr context, IntPtr jsval, object csObj)
    {
        var v = (Vector3)csObj;
        CallOn(setfun, jsval, v.x, v.y, v.z);
    }

    public override IntPtr ToJsObject(IntPtr context, object csObj)
    {
        var v = (Vector3)csObj;
        return CallWith(newfun, v.x, v.y, v.z);
    }
}
