using Kiv;

namespace Shell.ScriptHost;

/// <summary>Host values to script values.</summary>
public static class MakeJsObjects
{
    /// <summary>The class of host objects whose own type is not registered, in the engine running now.</summary>
    public static IntPtr jsDefaultCls { get => Core.env.DefaultClass; set => Core.env.DefaultClass = value; }

    public static void Init(IntPtr env)
    {
        KivNative.jvm_reg_start(env);
        KivNative.jvm_reg_class_start(env);
        jsDefaultCls = KivNative.jvm_reg_class_end(env, "__default_class__", IntPtr.Zero, null, ObjectsMgr.DtorCallback);
        KivNative.jvm_reg_end(env);
    }

    public static IntPtr MakeJsObject(IntPtr context, object? csObj, Type? objType)
    {
        if (HostLiveness.IsNullOrDestroyed(csObj)) return IntPtr.Zero;
        // A type object is a way into reflection: only those of the game's types reach script.
        if (csObj is Type type && !ScriptTypes.MayHold(type))
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, ScriptTypes.RefusedText, type.FullName));
        IntPtr live = ObjectsMgr.GetJsObject(csObj!);
        if (live != IntPtr.Zero) return live;
        IntPtr cls = ObjectsMgr.GetJsClass(objType ?? csObj!.GetType());
        return MakeJsCtorObject(context, cls != IntPtr.Zero ? cls : jsDefaultCls, csObj!);
    }

    public static IntPtr MakeJsCtorObject(IntPtr context, IntPtr jsCls, object csObj) =>
        ObjectsMgr.MakeJsObjectAndBind(context, jsCls, csObj);

    public static IntPtr MakeJsObjectForAgent<T>(IntPtr context, Agent<T> agent) where T : struct =>
        MakeAgentObject(context, agent);

    /// <summary>
    /// A structure's copy crosses without a binding: each agent is fresh, so nothing ever looks it up by
    /// identity, and the script object holding it is all that keeps it.
    /// </summary>
    public static IntPtr MakeAgentObject(IntPtr context, IAgent agent)
    {
        IntPtr cls = ObjectsMgr.GetJsClass(agent.TargetType);
        return KivNative.jvm_make_hostvalue(context, cls != IntPtr.Zero ? cls : jsDefaultCls, agent);
    }

    public static IntPtr MakeVarJsObject(IntPtr context, object? obj)
    {
        switch (obj)
        {
            case var _ when HostLiveness.IsNullOrDestroyed(obj): return IntPtr.Zero;
            case bool b: return KivNative.jvm_make_boolean(context, b);
            case char c: return KivNative.jvm_make_number(context, c);
            case Enum e: return KivNative.jvm_make_number(context, unchecked((int)Convert.ToInt64(e)));
            case string s: return KivNative.jvm_make_string(context, s);
            case IConvertible when obj.GetType().IsPrimitive:
                return KivNative.jvm_make_number(context, Convert.ToDouble(obj));
            case ValueType:
            {
                IntPtr vector = JsStructs.ToJsObject(context, obj);
                return vector != IntPtr.Zero ? vector : MakeAgentObject(context, CallArguments.AgentFor(obj));
            }
            default: return MakeJsObject(context, obj, null);
        }
    }

    public static IntPtr MakeJsArray(IntPtr context, Array? array)
    {
        if (array is null) return IntPtr.Zero;
        IntPtr result = KivNative.jvm_make_array(context);
        KivNative.jvm_set_array_length(context, result, array.Length);
        for (int i = 0; i < array.Length; i++)
        {
            KivNative.jvm_set_array_item(context, result, i, JsCollections.Item(context, array.GetValue(i)));
        }
        return result;
    }
}
