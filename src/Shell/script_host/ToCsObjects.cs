using System.Runtime.InteropServices;
using Engine;
using Kiv;

namespace Shell.ScriptHost;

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
        if (TryReadAtOnce<T>(context, arg, out ReadOnlySpan<double> numbers, out int count))
        {
            var batched = new List<T>(count);
            CollectionsMarshal.SetCount(batched, count);
            ConvertAll(numbers, CollectionsMarshal.AsSpan(batched));
            return batched;
        }
        if (!KivNative.jvm_isarray(context, arg)) return ObjectsMgr.GetCsObject(arg) as List<T>;
        return ByElement<T>(context, arg);
    }

    public static T[]? ToArray<T>(IntPtr context, IntPtr arg)
    {
        if (KivNative.jvm_isnil(context, arg)) return null;
        if (TryReadAtOnce<T>(context, arg, out ReadOnlySpan<double> numbers, out int count))
        {
            var batched = new T[count];
            ConvertAll(numbers, batched);
            return batched;
        }
        if (KivNative.jvm_isarray(context, arg)) return ByElement<T>(context, arg).ToArray();
        return ObjectsMgr.GetCsObject(arg) as T[];
    }

    // A script array that could not be read at once (it was tried first).
    private static List<T> ByElement<T>(IntPtr context, IntPtr array)
    {
        int length = KivNative.jvm_get_arraylen(context, array);
        var list = new List<T>(length);
        for (int i = 0; i < length; i++) list.Add(Element<T>(ToVarObject(context, KivNative.jvm_get_arrayvalue(context, array, i))));
        return list;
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

    /// <summary>
    /// A script array of numbers (or a typed array) for numeric T, or of vectors for vector T, read in one
    /// step; false for every other value, which goes element by element.
    /// </summary>
    private static bool TryReadAtOnce<T>(IntPtr context, IntPtr arg, out ReadOnlySpan<double> numbers, out int count)
    {
        int width = AtOnce<T>.Width;
        numbers = default;
        bool read = width switch
        {
            1 => KivNative.jvm_get_numbers(context, arg, out numbers),
            2 => JsStructs.vector2.TryReadArray(context, arg, out numbers),
            3 => JsStructs.vector3.TryReadArray(context, arg, out numbers),
            _ => false,
        };
        count = read ? numbers.Length / width : 0;
        return read;
    }

    // Each number as Element<T> converts it (vectors: their fields as the vector readers do).
    private static void ConvertAll<T>(ReadOnlySpan<double> numbers, Span<T> items)
    {
        for (int i = 0; i < items.Length; i++)
        {
            if (typeof(T) == typeof(double)) items[i] = (T)(object)numbers[i];
            else if (typeof(T) == typeof(float)) items[i] = (T)(object)(float)numbers[i];
            else if (typeof(T) == typeof(Vector2)) items[i] = (T)(object)new Vector2((float)numbers[2 * i], (float)numbers[2 * i + 1]);
            else if (typeof(T) == typeof(Vector3)) items[i] = (T)(object)new Vector3((float)numbers[3 * i], (float)numbers[3 * i + 1], (float)numbers[3 * i + 2]);
            else items[i] = Element<T>(numbers[i]);
        }
    }

    /// <summary>How many numbers make one T read at once: 1 for numbers and enumerations, 2 or 3 for vectors, 0 for the rest.</summary>
    private static class AtOnce<T>
    {
        public static readonly int Width = WidthOf(typeof(T));

        private static int WidthOf(Type t)
        {
            if (t == typeof(Vector2)) return 2;
            if (t == typeof(Vector3)) return 3;
            t = Nullable.GetUnderlyingType(t) ?? t;
            return t.IsEnum || Type.GetTypeCode(t) is >= TypeCode.SByte and <= TypeCode.Decimal ? 1 : 0;
        }
    }

    /// <summary>One sequence element: an agent gives its structure, numbers and text convert to T.</summary>
    internal static T Element<T>(object? value)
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
