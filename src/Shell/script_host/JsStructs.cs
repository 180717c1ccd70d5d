/*
 * Keeps the vector conversions of the current world and tries them in turn when a value crosses
 * between host and script. Init must run before the lookups can match anything, and Destroy
 * empties the list again, after which ToVarObject falls through to null and ToJsObject to zero.
 */
namespace Shell.ScriptHost;

/// <summary>The by-value vector conversions, bound once the vector classes script has run.</summary>
public static class JsStructs
{
    // One world's conversions, bound to the engine it runs now.
    private sealed class State
    {
        public readonly JsVector2 Vector2 = new();
        public readonly JsVector3 Vector3 = new();
        public readonly List<JsStruct> Objects = new();
    }

    private static State Own => RunningWorld.Current.Get<State>();

    public static JsVector2 vector2 => Own.Vector2;
    public static JsVector3 vector3 => Own.Vector3;
    public static List<JsStruct> objects => Own.Objects;

    public static void Init(IntPtr env)
    {
        // The script has to run first, because Bind looks up Engine.Vector2 and Engine.Vector3 by
        // name in the engine.
        string text = Core.ReadScript(BuiltinScriptSource.InnerObjects);
        ScriptCalls.jvm_evalstring_s(env, text, BuiltinScriptSource.InnerObjects);
        State own = Own;
        own.Vector2.Bind(env, "Engine.Vector2", "x", "y");
        own.Vector3.Bind(env, "Engine.Vector3", "x", "y", "z");
        own.Objects.Clear();
        own.Objects.Add(own.Vector2);
        own.Objects.Add(own.Vector3);
    }

    public static void Destroy(IntPtr env)
    {
        List<JsStruct> all = objects;
        foreach (JsStruct s in all) s.Release(env);
        all.Clear();
    }

    public static object? ToVarObject(IntPtr context, IntPtr val)
    {
        foreach (JsStruct s in Own.Objects)
            if (s.IsInstance(context, val)) return s.ToCsObject(context, val);
        return null;
    }

    public static IntPtr ToJsObject(IntPtr context, object csobj)
    {
        Type t = csobj.GetType();
        // Only the exact type matches; for another value type the zero makes MakeVarJsObject wrap
        // the value as an agent.
        foreach (JsStruct s in Own.Objects)
            if (s.type == t) return s.ToJsObject(context, csobj);
        return IntPtr.Zero;
    }
}
