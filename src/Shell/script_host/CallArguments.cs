namespace Kiv;

/// <summary>Pushes one host value onto the engine's argument stack for a call into a script function.</summary>
internal static class CallArguments
{
    public static void Push(IntPtr env, IntPtr context, object? arg)
    {
        switch (arg)
        {
            case null: KivNative.jvm_arg_pushnull(env); return;
            case int i: KivNative.jvm_arg_pushnumber(env, i); return;
            case float f: KivNative.jvm_arg_pushnumber(env, f); return;
            case string s: KivNative.jvm_arg_pushstring(env, s); return;
            case bool b: KivNative.jvm_arg_pushboolean(env, b); return;
            case char c: KivNative.jvm_arg_pushnumber(env, c); return;
            case ushort u16: KivNative.jvm_arg_pushnumber(env, u16); return;
            case short i16: KivNative.jvm_arg_pushnumber(env, i16); return;
            case long i64: KivNative.jvm_arg_pushnumber(env, i64); return;
            case double d: KivNative.jvm_arg_pushnumber(env, d); return;
            case byte u8: KivNative.jvm_arg_pushnumber(env, u8); return;
            case sbyte i8: KivNative.jvm_arg_pushnumber(env, i8); return;
            case uint u32: KivNative.jvm_arg_pushnumber(env, u32); return;
            case ulong u64: KivNative.jvm_arg_pushnumber(env, u64); return;
            case decimal or Enum: KivNative.jvm_arg_pushnumber(env, Convert.ToDouble(arg)); return;
            case ValueType value:
            {
                IntPtr h = JsStructs.ToJsObject(context, value);
                if (h == IntPtr.Zero) h = MakeJsObjects.MakeJsObject(context, AgentFor(value), value.GetType());
                KivNative.jvm_arg_pushobject(env, h);
                return;
            }
            default:
                KivNative.jvm_arg_pushobject(env, MakeJsObjects.MakeJsObject(context, arg, arg.GetType()));
                return;
        }
    }

    internal static object AgentFor(object value) =>
        Activator.CreateInstance(typeof(Agent<>).MakeGenericType(value.GetType()), value)!;
}
