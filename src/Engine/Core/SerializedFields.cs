/*
 * Selects the fields that count as serialized data and copies their values from one object to
 * another of the same type. Copy walks the fields from Of and passes each value through CopyValue,
 * which recurses into arrays, lists and serializable classes and redirects engine objects through
 * the caller's map. Other reference values are shared between original and clone.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The fields that scenes set and Instantiate copies: public instance fields and fields marked
/// [SerializeField], declared below the engine's base classes; delegates and [NonSerialized] fields are left out.
/// </summary>
internal static class SerializedFields
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const int MaxDepth = 16;

    private static readonly HashSet<Type> _engineBases =
        [typeof(object), typeof(EngineObject), typeof(Component), typeof(Behaviour), typeof(Transform)];

    public static IEnumerable<FieldInfo> Of(Type type)
    {
        var chain = new List<Type>();
        // Stops at the first engine base class, so its fields are left out; the reversal puts base
        // class fields before those of derived classes.
        for (Type? t = type; t is not null && !_engineBases.Contains(t); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        foreach (Type t in chain)
            foreach (FieldInfo f in t.GetFields(Declared))
                if (IsSerialized(f)) yield return f;
    }

    private static bool IsSerialized(FieldInfo f)
    {
        // Exclusions come first, so [NonSerialized] beats [SerializeField]. The latter admits
        // private and readonly fields; without it a field must be public and writable.
        if (f.IsStatic || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute))) return false;
        if (typeof(Delegate).IsAssignableFrom(f.FieldType)) return false;
        if (f.IsDefined(typeof(SerializeFieldAttribute))) return true;
        return f.IsPublic && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute));
    }

    /// <summary>Copies serialized fields, mapping references to objects of the original tree onto their clones.</summary>
    public static void Copy(object original, object clone, IReadOnlyDictionary<EngineObject, EngineObject> map)
    {
        foreach (FieldInfo f in Of(original.GetType()))
            f.SetValue(clone, CopyValue(f.GetValue(original), map, 0));
    }

    private static object? CopyValue(object? value, IReadOnlyDictionary<EngineObject, EngineObject> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                // An object outside the cloned tree, such as a shared asset, is not in the map and
                // stays the same reference.
                return map.TryGetValue(obj, out EngineObject? mapped) ? mapped : obj;
            case string:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
                return copy;
            }
        }
        Type type = value.GetType();
        // The depth limit ends cycles: a serializable class that refers to itself is copied at
        // depths 0 to 15, and at 16 the original reference is kept.
        if (type.IsValueType || depth >= MaxDepth) return value;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (object? item in (IList)value) list.Add(CopyValue(item, map, depth + 1));
            return list;
        }
        // The constructor may be non-public. Fields that are not serialized keep what it gave
        // them; a class without a parameterless one is shared.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Declared, Type.EmptyTypes) is { } constructor)
        {
            object copy = constructor.Invoke(null);
            foreach (FieldInfo f in Of(type)) f.SetValue(copy, CopyValue(f.GetValue(value), map, depth + 1));
            return copy;
        }
        return value;
    }
}
