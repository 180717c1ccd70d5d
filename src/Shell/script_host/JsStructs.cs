namespace Kiv;

/// <summary>The by-value vector conversions, bound once the vector classes script has run.</summary>
public static class JsStructs
{
    public static readonly JsVector2 vector2 = new();
    public static readonly JsVector3 vector3 = new();
    public static readonly List<JsStruct> objects = new();

    public static void Init(IntPtr env)
    {
        string text = Core.ReadScript(BuiltinScriptSource.InnerObjects);
        ScriptCalls.jvm_evalstring_s(env, text, BuiltinScriptSource.InnerObjects);
        vector2.Bind(env, "Engine.Vector2", "x", "y");
        vector3.Bind(env, "Engine.Vector3", "x", "y", "z");
        objects.Clear();
        objects.Add(vector2);
        objects.Add(vector3);
    }

    public static void Destroy(IntPtr env)
    {
        foreach (JsStruct s in objects) s.Release(env);
        objects.Clear();
    }

    public static object? ToVarObject(IntPtr context, IntPtr val)
    {
        foreach (JsStruct s in objects)
            if (s.IsInstance(context, val)) return s.ToCsObject(context, val);
        return null;
    }

    public static IntPtr ToJsObject(IntPtr context, object csobj)
    {
        Type t = csobj.GetType();
        foreach (JsStruct s in objects)
            if (s.type == t) return s.ToJsObject(context, csobj);
        return IntPtr.Zero;
    }
}
