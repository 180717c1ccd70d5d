/*
 * Converts JSON elements into values that can be assigned to component fields by reflection.
 * SetMember is the entry for one named field: it finds the member, and Read picks a conversion
 * from the member's declared type. Arrays, lists and composites call Read again for their parts,
 * so nesting follows the declared types. References to engine objects go through the two delegates
 * given to the constructor, and the location text appears only in the warnings.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads serialized field values from JSON: numbers, text, enums (name or number), arrays and lists,
/// structs and [Serializable] classes (a JSON array fills public fields in order, an object fills them by
/// name), {"$ref": "child/path"} for objects of the same tree and {"$asset": "content/path"} for bundle objects.
/// </summary>
sealed class JsonFieldValues(Func<string, GameObject?> findInTree, Func<string, EngineObject?> resolveAsset, string where)
{
    public const string TreeReference = "$ref";
    public const string AssetReference = "$asset";

    public object? Read(JsonElement json, Type type)
    {
        // Nullable types are read as their underlying type, so int? takes the number path below.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        // JSON null becomes the default of a plain value type (0 for int) and null for classes and
        // nullable types.
        if (json.ValueKind == JsonValueKind.Null)
            return type.IsValueType && Nullable.GetUnderlyingType(type) is null ? Activator.CreateInstance(type) : null;
        if (typeof(EngineObject).IsAssignableFrom(target))
            return ReadReference(json, target);
        // Other JSON is kept as its raw text, so 12 in a string field gives "12".
        if (target == typeof(string))
            return json.ValueKind == JsonValueKind.String ? json.GetString() : json.GetRawText();
        if (target == typeof(bool))
            return json.GetBoolean();
        // Names match in any case. A number is converted without checking that the enum defines
        // it.
        if (target.IsEnum)
            return json.ValueKind == JsonValueKind.String ? Enum.Parse(target, json.GetString()!, ignoreCase: true) : Enum.ToObject(target, json.GetInt64());
        if (target.IsPrimitive || target == typeof(decimal))
            return ReadNumber(json, target);
        if (target.IsArray)
            return ReadArray(json, target.GetElementType()!);
        if (target.IsGenericType && target.GetGenericTypeDefinition() == typeof(List<>))
        {
            // Elements are read into an array first, then added through the non-generic IList,
            // because the element type is known only at run time.
            var list = (IList)Activator.CreateInstance(target)!;
            foreach (var item in (Array)ReadArray(json, target.GetGenericArguments()[0]))
                list.Add(item);
            return list;
        }
        return ReadComposite(json, target);
    }

    static object ReadNumber(JsonElement json, Type type)
    {
        if (json.ValueKind != JsonValueKind.Number)
            throw new FormatException($"{json.GetRawText()} is not a number");
        if (type == typeof(float))
            return json.GetSingle();
        if (type == typeof(double))
            return json.GetDouble();
        if (type == typeof(decimal))
            return json.GetDecimal();
        // Integer types go through long. A fraction such as 1.5 throws FormatException in
        // GetInt64, and 300 for a byte throws OverflowException in ChangeType.
        return Convert.ChangeType(json.GetInt64(), type, System.Globalization.CultureInfo.InvariantCulture);
    }

    Array ReadArray(JsonElement json, Type elementType)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{json.GetRawText()} is not an array");
        var array = Array.CreateInstance(elementType, json.GetArrayLength());
        int i = 0;
        foreach (var item in json.EnumerateArray())
            array.SetValue(Read(item, elementType), i++);
        return array;
    }

    /// <summary>
    /// Fills a struct or class in one of two ways: by position from an array, public fields only,
    /// or by name from an object, through SetMember.
    /// </summary>
    object ReadComposite(JsonElement json, Type type)
    {
        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null)
            throw new FormatException($"{type.FullName} cannot be read from JSON (no parameterless constructor)");
        // Held as object so that a struct stays in one box; reflection then writes into that box,
        // and not into a copy.
        object value = Activator.CreateInstance(type)!;
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public);
        if (json.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in json.EnumerateArray())
            {
                // Too many items is an error, but too few is allowed: with three fields, [1, 2]
                // leaves the third at its initial value.
                if (i >= fields.Length)
                    throw new FormatException($"{json.GetRawText()} has more items than {type.Name} has fields");
                fields[i].SetValue(value, Read(item, fields[i].FieldType));
                i++;
            }
            return value;
        }
        if (json.ValueKind != JsonValueKind.Object)
            throw new FormatException($"{json.GetRawText()} cannot be read as {type.Name}");
        foreach (var property in json.EnumerateObject())
            SetMember(value, property.Name, property.Value);
        return value;
    }

    /// <summary>Sets a field, or failing that a writable property, of <paramref name="owner"/>; unknown names are logged and passed over.</summary>
    public void SetMember(object owner, string name, JsonElement json)
    {
        var type = owner.GetType();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // A field, private ones included, is preferred to a property of the same name.
        if (FindField(type, name, flags) is { } field)
            field.SetValue(owner, Read(json, field.FieldType));
        else if (type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public) is { CanWrite: true } property)
            property.SetValue(owner, Read(json, property.PropertyType));
        else
            Debug.LogWarning($"{where}: {type.Name} has no field {name}");
    }

    static FieldInfo? FindField(Type type, string name, BindingFlags flags)
    {
        // Each level is searched on its own because reflection does not return private fields of
        // base types from a derived type. The most derived match wins; static and readonly fields
        // are passed over and the search goes on upwards.
        for (Type? t = type; t is not null; t = t.BaseType)
            if (t.GetField(name, flags | BindingFlags.DeclaredOnly) is { IsStatic: false, IsInitOnly: false } field)
                return field;
        return null;
    }

    /// <summary>
    /// JSON null never gets here, since Read handles it first. If both keys are present, the tree
    /// reference is used.
    /// </summary>
    EngineObject? ReadReference(JsonElement json, Type type)
    {
        EngineObject? found;
        if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty(TreeReference, out var path))
            found = findInTree(path.GetString() ?? "");
        else if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty(AssetReference, out var asset))
            found = resolveAsset(asset.GetString() ?? "");
        else
            throw new FormatException($"{json.GetRawText()} is not a reference ({{\"{TreeReference}\": ...}} or {{\"{AssetReference}\": ...}})");
        // The found object may differ from the field's type: a GameObject, for example, yields its
        // component when the field wants one. With no match the field is set to null and a warning
        // is logged.
        var matched = ObjectMatch.As(found, type);
        if (matched is null)
            Debug.LogWarning($"{where}: reference {json.GetRawText()} finds no {type.Name}");
        return matched;
    }
}
