namespace Kiv;

/// <summary>Script values to host values.</summary>
public static class ToCsObjects
{
    // Nil and every other non-bound value carry no udata, so the slot read alone decides.
    public static object? ToCsObject(IntPtr context, IntPtr jsObject) => ObjectsMgr.GetCsObject(jsObject);

    public static object? ToObject(IntPtr context, IntPtr val)
    {
        if (KivNative.jvm_isnil(context, val)) return null;
        object? bound = ObjectsMgr.GetCsObject(val);
        if (bound != null) return bound;
        if (!KivNative.jvm_isarray(context, val)) return null;
        int length = KivNative.jvm_get_arraylen(context, val);
        var items = new object?[length];
        for (int i = 0; i < length; i++) items[i] = ToVarObject(context, KivNative.jvm_get_arrayvalue(context, val, i));
        return items;
    }

    public static object? ToVarObject(IntPtr context, IntPtr val)
    {
        if (KivNative.jvm_isnil(context, val)) return null;
        if (KivNative.jvm_isnumber(context, val)) return KivNative.jvm_tonumber(context, val);
        if (KivNative.jvm_isstring(context, val)) return ScriptText.jvm_tostring(context, val);
        if (KivNative.jvm_isboolean(context, val)) return KivNative.jvm_toboolean(context, val);
        if (!KivNative.jvm_isobject(context, val)) return null;
        return ToObject(context, val) ?? JsStructs.ToVarObject(context, val);
    }

    public static List<T>? ToList<T>(IntPtr context, IntPtr arg)
    {
        if (KivNative.jvm_isnil(context, arg)) return null;
        if (!KivNative.jvm_isarray(context, arg)) return ObjectsMgr.GetCsObject(arg) as List<T>;
        int length = KivNative.jvm_get_arraylen(context, arg);
        var list = new List<T>(length);
        for (int i = 0; i < length; i++) list.Add(Element<T>(ToVarObject(context, KivNative.jvm_get_arrayvalue(context, arg, i))));
        return list;
    }

    public static T[]? ToArray<T>(IntPtr context, IntPtr arg)
    {
        if (KivNative.jvm_isnil(context, arg)) return null;
        if (KivNative.jvm_isarray(context, arg)) return ToList<T>(context, arg)!.ToArray();
        return ObjectsMgr.GetCsObject(arg) as T[];
    }

    public static List<T>? ToList<T>(object? obj) => obj switch
    {
        null => null,
        Array array => array.Cast<object?>().Select(Element<T>).ToList(),
        _ => (List<T>)obj,
    };

    public static T[]? ToArray<T>(object? obj) => obj switch
    {
        null => null,
        T[] typed => typed,
        Array array => array.Cast<object?>().Select(Element<T>).ToArray(),
        _ => (T[])obj,
    };

    /// <summary>One sequence element: an agent gives its structure, numbers and text convert to T.</summary>
    private static T Element<T>(object? value)
    {
        if (value is IAgent agent) value = agent.Target;
        if (value is null || value is T) return (T)value!;
        Type target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (value is double d && IsIntegral(target.IsEnum ? Enum.GetUnderlyingType(target) : target))
            value = Math.Truncate(d);
        if (target.IsEnum) return (T)Enum.ToObject(target, Convert.ToInt64(value));
        return (T)Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static bool IsIntegral(Type t) => Type.GetTypeCode(t) is >= TypeCode.SByte and <= TypeCode.UInt64;
}
