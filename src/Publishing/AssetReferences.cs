/*
 * Parses a content file as JSON and walks the whole tree depth first, gathering referenced paths
 * in document order. An object counts as a reference when its sole property is "asset" with a
 * string value; other objects and arrays are searched through their children. Find creates the
 * list and Walk fills it, so a path named twice appears twice.
 */
using System.Text.Json;

namespace Publishing;

/// <summary>Finds the content paths a scene or prefab refers to: every value {"asset": "path"}.</summary>
public static class AssetReferences
{
    public const string Property = "asset";
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <exception cref="PublishException">The bytes are not JSON.</exception>
    public static IReadOnlyList<string> Find(string path, byte[] json)
    {
        try
        {
            // The parser rejects a UTF-8 byte order mark, so those three leading bytes are skipped
            // when present.
            using var document = JsonDocument.Parse(json.AsMemory(json.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0));
            var found = new List<string>();
            Walk(document.RootElement, found);
            return found;
        }
        catch (JsonException e)
        {
            throw new PublishException($"{path} is not valid JSON: {e.Message}");
        }
    }

    private static bool IsReference(JsonElement element, out string? path)
    {
        path = null;
        using var properties = element.EnumerateObject();
        if (!properties.MoveNext() || properties.Current.Name != Property || properties.Current.Value.ValueKind != JsonValueKind.String)
            return false;
        path = properties.Current.Value.GetString();
        // A second property makes it an ordinary object: {"asset": "a", "x": 1} is walked instead
        // and adds nothing.
        return !properties.MoveNext();
    }

    private static void Walk(JsonElement element, List<string> found)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object when IsReference(element, out string? path):
                found.Add(path!);
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                    Walk(property.Value, found);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    Walk(item, found);
                break;
        }
    }
}
