using Engine;

namespace Kiv;

public sealed class JsVector2 : JsStruct
{
    public JsVector2()
    {
        type = typeof(Vector2);
    }

    public override object? ToCsObject(IntPtr context, IntPtr jsval) =>
        new Vector2(Component(context, jsval, "x"), Component(context, jsval, "y"));

    public override void SetJsObject(IntPtr context, IntPtr jsval, object csObj)
    {
        var v = (Vector2)csObj;
        CallOn(setfun, jsval, v.x, v.y);
    }

    public override IntPtr ToJsObject(IntPtr context, object csObj)
    {
        var v = (Vector2)csObj;
        return CallWith(newfun, v.x, v.y);
    }
}
