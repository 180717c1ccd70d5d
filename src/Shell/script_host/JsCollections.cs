using System.Collections;
using Kiv;

namespace Shell.ScriptHost;

/// <summary>
/// Host collections as scripts hold them: sequences (lists, read-only lists, enumerables, nested ones)
/// become script arrays and string-keyed dictionaries plain objects, each a copy made when it crosses;
/// and back, script objects to the dictionaries host members take.
/// </summary>
public static class JsCollections
{
    /// <summary>A copy of <paramref name="value"/> for scripts: an array, a plain object, or (anything else) the value as it crosses.</summary>
    public static IntPtr ToJs(IntPtr context, object? value) => value switch
    {
        null => IntPtr.Zero,
        string or byte[] => MakeJsObjects.MakeVarJsObject(context, value),
        IDictionary dictionary when StringKeyed(dictionary) => ToObject(context, dictionary),
        IEnumerable sequence => ToArray(context, sequence),
        _ => MakeJsObjects.MakeVarJsObject(context, value),
    };

    /// <summary>An element inside a collection: collections of the runtime's own kinds nest, null stays null.</summary>
    public static IntPtr Item(IntPtr context, object? item)
    {
        if (item is null) return KivNative.jvm_make_null(context);
        return IsCollection(item) ? ToJs(context, item) : MakeJsObjects.MakeVarJsObject(context, item);
    }

    /// <summary>
    /// A dictionary from a plain script object (its own enumerable string keys, each value converted as
    /// a list element is), or the bound host dictionary itself.
    /// </summary>
    public static Dictionary<string, T>? ToDictionary<T>(IntPtr context, IntPtr handle)
    {
        if (KivNative.jvm_isnil(context, handle)) return null;
        object? bound = ToCsObjects.ToCsObject(context, handle);
        if (bound is Dictionary<string, T> same) return same;
        if (bound != null || !KivNative.jvm_isobject(context, handle) || KivNative.jvm_isarray(context, handle))
            throw ScriptUsageException.Expected("an object of " + typeof(T).Name, WrapArgs.ScriptTypeName(context, handle));
        Environment environment = Core.env;
        IntPtr env = environment.ptr;
        KivNative.jvm_arg_pushobject(env, handle);
        IntPtr pairs = ScriptCalls.jvm_call_s(env, Function(env, ref environment.Entries, "Object.entries"), 1);
        int count = KivNative.jvm_get_arraylen(context, pairs);
        var result = new Dictionary<string, T>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            IntPtr pair = KivNative.jvm_get_arrayvalue(context, pairs, i);
            string key = ScriptText.jvm_tostring(context, KivNative.jvm_get_arrayvalue(context, pair, 0));
            result[key] = ToCsObjects.Element<T>(ToCsObjects.ToVarObject(context, KivNative.jvm_get_arrayvalue(context, pair, 1)));
        }
        return result;
    }

    /// <summary>Forgets the helper functions of an engine that is shut down.</summary>
    internal static void Reset()
    {
        Environment environment = Core.env;
        environment.FromEntries = environment.Entries = IntPtr.Zero;
    }

    // Arrays and the runtime's collections; engine and shell objects that can be walked (a transform's
    // children) stay objects.
    private static bool IsCollection(object item) =>
        item is not string && item is IEnumerable
        && (item is Array || item.GetType().Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) == true);

    private static bool StringKeyed(IDictionary dictionary)
    {
        Type? generic = dictionary.GetType().GetInterfaces()
            .FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>));
        return generic != null ? generic.GetGenericArguments()[0] == typeof(string) : dictionary.Keys.Cast<object>().All(k => k is string);
    }

    private static IntPtr ToArray(IntPtr context, IEnumerable sequence)
    {
        IntPtr array = KivNative.jvm_make_array(context);
        if (sequence is ICollection sized) KivNative.jvm_set_array_length(context, array, sized.Count);
        int i = 0;
        foreach (object? item in sequence) KivNative.jvm_set_array_item(context, array, i++, Item(context, item));
        return array;
    }

    // Built as [key, value] pairs and made an object in one call.
    private static IntPtr ToObject(IntPtr context, IDictionary dictionary)
    {
        IntPtr pairs = KivNative.jvm_make_array(context);
        int i = 0;
        foreach (DictionaryEntry entry in dictionary)
        {
            IntPtr pair = KivNative.jvm_make_array(context);
            KivNative.jvm_set_array_item(context, pair, 0, KivNative.jvm_make_string(context, (string)entry.Key));
            KivNative.jvm_set_array_item(context, pair, 1, Item(context, entry.Value));
            KivNative.jvm_set_array_item(context, pairs, i++, pair);
        }
        Environment environment = Core.env;
        IntPtr env = environment.ptr;
        KivNative.jvm_arg_pushobject(env, pairs);
        return ScriptCalls.jvm_call_s(env, Function(env, ref environment.FromEntries, "Object.fromEntries"), 1);
    }

    // The engine's own function, looked up once per engine start and kept on its environment.
    private static IntPtr Function(IntPtr env, ref IntPtr cached, string name)
    {
        if (cached == IntPtr.Zero)
        {
            cached = KivNative.jvm_toobject(KivNative.jvm_getctx(env), KivNative.jvm_evalstring(env, name, ""));
            KivNative.jvm_protect(env, cached);
        }
        return cached;
    }
}
