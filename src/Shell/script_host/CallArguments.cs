using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>Pushes one host value onto the engine's argument stack for a call into a script function.</summary>
internal static class CallArguments
{
    private static readonly ConcurrentDictionary<Type, Func<object, IAgent>> _agentMakers = new();

    private static readonly MethodInfo _makeAgent =
        typeof(CallArguments).GetMethod(nameof(MakeAgent), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// The typed form of <see cref="Push(IntPtr, IntPtr, object?)"/>: numbers, booleans and texts go on
    /// without boxing (the type tests fold away per instantiation); everything else takes the general path.
    /// </summary>
    public static void Push<T>(IntPtr env, IntPtr context, T arg)
    {
        if (typeof(T) == typeof(int)) KivNative.jvm_arg_pushnumber(env, Unsafe.As<T, int>(ref arg));
        else if (typeof(T) == typeof(float)) KivNative.jvm_arg_pushnumber(env, Unsafe.As<T, float>(ref arg));
        else if (typeof(T) == typeof(double)) KivNative.jvm_arg_pushnumber(env, Unsafe.As<T, double>(ref arg));
        else if (typeof(T) == typeof(bool)) KivNative.jvm_arg_pushboolean(env, Unsafe.As<T, bool>(ref arg));
        else if (typeof(T) == typeof(long)) KivNative.jvm_arg_pushnumber(env, Unsafe.As<T, long>(ref arg));
        else if (typeof(T) == typeof(uint)) KivNative.jvm_arg_pushnumber(env, Unsafe.As<T, uint>(ref arg));
        else Push(env, context, (object?)arg);
    }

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
                if (h == IntPtr.Zero) h = MakeJsObjects.MakeAgentObject(context, AgentFor(value));
                KivNative.jvm_arg_pushobject(env, h);
                return;
            }
            default:
                KivNative.jvm_arg_pushobject(env, MakeJsObjects.MakeJsObject(context, arg, arg.GetType()));
                return;
        }
    }

    /// <summary>A bound copy of a structure: an <see cref="Agent{T}"/> of its own type, made by a maker built once per type.</summary>
    internal static IAgent AgentFor(object value) =>
        _agentMakers.GetOrAdd(value.GetType(), static type => _makeAgent.MakeGenericMethod(type).CreateDelegate<Func<object, IAgent>>())(value);

    private static IAgent MakeAgent<T>(object value) where T : struct => new Agent<T>((T)value);
}
