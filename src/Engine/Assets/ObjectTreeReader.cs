/*
 * Builds GameObject trees from JSON in two passes. CreateNode first makes the whole hierarchy with
 * its components under an inactive root, queueing each component's "fields" element. Build then
 * sets the queued fields through JsonFieldValues and activates the root last. The order matters: a
 * reference may point to an object described later in the tree, and Awake must not run before the
 * fields are set. ReadTemplate and ReadScene differ in the parent they pass and in how many roots
 * they build.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Builds scene objects from their JSON description:
/// {"name", "active", "layer", "tag", "position", "rotation" (x,y,z,w) or "euler", "scale",
///  "components": [{"type", "enabled", "fields": {...}}], "children": [...]}.
/// Objects stay inactive until every field is set, so Awake sees the finished tree.
/// </summary>
static class ObjectTreeReader
{
    static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>A prefab: a template kept out of play under the asset holder, ready to be instantiated.</summary>
    public static GameObject ReadTemplate(BundleObjectSource source)
    {
        // The document must outlive Build, because the queued field elements read from its memory.
        using var document = Parse(source.Bytes);
        return Build(document.RootElement, AssetTemplates.Holder.transform, source.Name, source.ResolveAsset);
    }

    /// <summary>A scene: {"roots": [...]}, built into the active scene.</summary>
    public static IReadOnlyList<GameObject> ReadScene(byte[] json, string where, Func<string, EngineObject?> resolveAsset)
    {
        using var document = Parse(json);
        if (!document.RootElement.TryGetProperty("roots", out var roots) || roots.ValueKind != JsonValueKind.Array)
            throw new FormatException($"{where}: a scene needs a \"roots\" array");
        // ToList runs the builds now; a lazy query would run after the document is disposed. Each
        // root is its own tree, so "$ref" paths do not reach into other roots.
        return roots.EnumerateArray().Select(root => Build(root, null, where, resolveAsset)).ToList();
    }

    static JsonDocument Parse(byte[] json)
    {
        var span = json.AsMemory();
        // The JSON parser rejects a UTF-8 byte-order mark, so its three bytes are cut off first.
        if (span.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            span = span[3..];
        return JsonDocument.Parse(span, Options);
    }

    static GameObject Build(JsonElement json, Transform? parent, string where, Func<string, EngineObject?> resolveAsset)
    {
        // Filled by CreateNode in tree order and emptied of work only once the whole tree exists.
        var pending = new List<(Component Component, JsonElement Fields)>();
        var root = CreateNode(json, parent, pending, isRoot: true);
        try
        {
            // Paths are relative to the root, whichever object holds the reference: "body/arm"
            // starts at the root's child "body", and an empty path is the root itself.
            GameObject? FindInTree(string path) => path.Length == 0 ? root : root.transform.Find(path)?.gameObject;
            var values = new JsonFieldValues(FindInTree, resolveAsset, where);
            foreach (var (component, fields) in pending)
                foreach (var field in fields.EnumerateObject())
                    values.SetMember(component, field.Name, field.Value);
            // The root's own "active" flag was held back until now; setting it earlier would wake
            // components with unset fields.
            root.SetActive(Bool(json, "active", true));
            return root;
        }
        catch
        {
            // A failure while setting fields or activating removes the half-built tree, then
            // passes the exception on.
            EngineObject.DestroyImmediate(root);
            throw;
        }
    }

    static GameObject CreateNode(JsonElement json, Transform? parent, List<(Component, JsonElement)> pending, bool isRoot)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw new FormatException($"an object description must be a JSON object, not {json.ValueKind}");
        var go = new GameObject(json.TryGetProperty("name", out var name) ? name.GetString() ?? "" : "GameObject");
        // Only the root is forced inactive. Children take their own flag at once, since an
        // inactive root keeps them out of play anyway.
        go.SetActive(isRoot ? false : Bool(json, "active", true));
        // False keeps local values as they are, without adjusting them to preserve the world pose.
        if (parent is not null)
            go.transform.SetParent(parent, false);
        if (json.TryGetProperty("layer", out var layer))
            go.layer = layer.GetInt32();
        if (json.TryGetProperty("tag", out var tag))
            go.tag = tag.GetString() ?? "Untagged";
        if (json.TryGetProperty("components", out var components))
            foreach (var description in components.EnumerateArray())
                AddComponent(go, description, pending);
        SetPose(go.transform, json);
        if (json.TryGetProperty("children", out var children))
            foreach (var child in children.EnumerateArray())
                CreateNode(child, go.transform, pending, isRoot: false);
        return go;
    }

    static void AddComponent(GameObject go, JsonElement description, List<(Component, JsonElement)> pending)
    {
        // A missing "type" throws KeyNotFoundException; an unknown or ambiguous one throws
        // FormatException.
        var type = ComponentTypes.Find(description.GetProperty("type").GetString() ?? "");
        var component = go.AddComponent(type);
        // Only a Behaviour has an enabled switch, so the flag is ignored for other components.
        if (component is Behaviour behaviour)
            behaviour.enabled = Bool(description, "enabled", true);
        // Queued and not set here, because objects that the fields refer to may not exist yet.
        if (description.TryGetProperty("fields", out var fields))
            pending.Add((component, fields));
    }

    /// <summary>
    /// Values are local to the parent, and absent ones are left alone. "rotation" is applied after
    /// "euler", so it wins when both are given.
    /// </summary>
    static void SetPose(Transform transform, JsonElement json)
    {
        if (json.TryGetProperty("position", out var position))
            transform.localPosition = Vector(position);
        if (json.TryGetProperty("euler", out var euler))
            transform.localEulerAngles = Vector(euler);
        if (json.TryGetProperty("rotation", out var rotation))
        {
            var q = rotation.EnumerateArray().Select(e => e.GetSingle()).ToArray();
            transform.localRotation = new Quaternion(q[0], q[1], q[2], q[3]);
        }
        if (json.TryGetProperty("scale", out var scale))
            transform.localScale = Vector(scale);
    }

    /// <summary>
    /// Exactly three numbers are accepted: [1, 2] throws and does not get a zero z.
    /// </summary>
    static Vector3 Vector(JsonElement json)
    {
        var v = json.EnumerateArray().Select(e => e.GetSingle()).ToArray();
        return v.Length == 3 ? new Vector3(v[0], v[1], v[2]) : throw new FormatException($"{json.GetRawText()} is not [x, y, z]");
    }

    /// <summary>
    /// The fallback covers only an absent property. A value other than true or false, null
    /// included, throws InvalidOperationException.
    /// </summary>
    static bool Bool(JsonElement json, string name, bool fallback) =>
        json.TryGetProperty(name, out var value) ? value.GetBoolean() : fallback;
}
