using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Checks the keys of an object node that the builder reads itself (name, flags, transform, components,
/// children) before anything is built, so a damaged scene is refused whole instead of half built.
/// Component field values are not checked here: a bad one is logged and skipped while building.
/// </summary>
internal static class SceneJsonShape
{
    public static void CheckObject(JsonNode? node, string where)
    {
        var obj = node as JsonObject ?? throw Bad(where, "must be an object");
        string name = Optional(obj, "name", JsonValueKind.String, where) ? obj["name"]!.GetValue<string>() : where;
        OptionalBool(obj, "active", name);
        if (Optional(obj, "layer", JsonValueKind.Number, name) && !obj["layer"]!.AsValue().TryGetValue(out int _))
            throw Bad(name, "\"layer\" must be a whole number");
        Optional(obj, "tag", JsonValueKind.String, name);
        if (Optional(obj, "transform", JsonValueKind.Object, name))
        {
            var transform = obj["transform"]!.AsObject();
            Optional(transform, "type", JsonValueKind.String, name + ".transform");
            foreach (string pose in new[] { "position", "rotation", "scale" })
                if (Optional(transform, pose, JsonValueKind.Array, name + ".transform")
                    && (transform[pose]!.AsArray() is var numbers && numbers.Count > 3 || numbers.Any(n => n?.GetValueKind() != JsonValueKind.Number)))
                    throw Bad(name, $"transform \"{pose}\" must be up to three numbers");
            Optional(transform, "fields", JsonValueKind.Object, name + ".transform");
        }
        if (Optional(obj, "components", JsonValueKind.Array, name))
            foreach (JsonNode? component in obj["components"]!.AsArray())
            {
                var c = component as JsonObject ?? throw Bad(name, "components[] must be objects");
                Optional(c, "type", JsonValueKind.String, name + ".components[]");
                OptionalBool(c, "enabled", name + ".components[]");
                Optional(c, "fields", JsonValueKind.Object, name + ".components[]");
            }
        if (Optional(obj, "children", JsonValueKind.Array, name))
            foreach (JsonNode? child in obj["children"]!.AsArray())
                CheckObject(child, name + ".children[]");
    }

    /// <summary>True when the key holds a value of that kind; false when absent or null; throws for another kind.</summary>
    private static bool Optional(JsonObject obj, string key, JsonValueKind kind, string where)
    {
        JsonNode? value = obj[key];
        if (value is null) return false;
        return value.GetValueKind() == kind ? true : throw Bad(where, $"\"{key}\" must be {Describe(kind)}");
    }

    private static void OptionalBool(JsonObject obj, string key, string where)
    {
        if (obj[key] is { } value && value.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False))
            throw Bad(where, $"\"{key}\" must be true or false");
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.Array => "an array",
        _ => "an object",
    };

    private static FormatException Bad(string where, string problem) => new($"Scene JSON: {where}: {problem}.");
}
