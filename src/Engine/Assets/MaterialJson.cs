/*
 * Builds a Material from its JSON description. The shader is resolved first because the Material
 * is constructed from it, and the optional sections are then applied one after another. Shader and
 * texture references go through the shared SceneJson.AssetResolver, so that must be set before
 * Read is called for such a material.
 */
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// A material stored in a bundle: {"shader": "Sprites/Default" or {"asset": "fx/glow.shader"}, "renderQueue",
/// "keywords": [...], "floats": {"_X": 1}, "colors": {"_Color": [r, g, b, a]}, "vectors": {"_V": [x, y, z, w]},
/// "textures": {"_MainTex": {"asset": "ui/a.png"}}}. Referenced objects come from loaded bundles.
/// </summary>
internal static class MaterialJson
{
    public static Material Read(string json)
    {
        var root = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("a material must be a JSON object");
        var material = new Material(ReadShader(root["shader"]));
        // Read as a float and truncated, so 2450.7 gives 2450.
        if (root["renderQueue"] is { } queue)
            material.renderQueue = (int)JsonValues.Float(queue);
        // Here and in the sections below, a section that is absent or of the wrong JSON type
        // counts as empty, whereas a bad item inside it throws.
        foreach (var keyword in root["keywords"] as JsonArray ?? [])
            material.EnableKeyword(JsonValues.Text(keyword));
        foreach (var (name, value) in root["floats"] as JsonObject ?? [])
            material.SetFloat(name, JsonValues.Float(value));
        foreach (var (name, value) in root["colors"] as JsonObject ?? [])
        {
            var c = JsonValues.Floats(value, 4);
            material.SetColor(name, new Color(c[0], c[1], c[2], c[3]));
        }
        foreach (var (name, value) in root["vectors"] as JsonObject ?? [])
        {
            var v = JsonValues.Floats(value, 4);
            material.SetVector(name, new Vector4(v[0], v[1], v[2], v[3]));
        }
        // A texture that cannot be found is only a warning: null is set and the material still
        // loads.
        foreach (var (name, value) in root["textures"] as JsonObject ?? [])
            material.SetTexture(name, Reference(value, typeof(Texture)) as Texture);
        return material;
    }

    /// <summary>
    /// A string is looked up by shader name and an object is resolved as an asset reference. Unlike
    /// a texture, a shader that cannot be found stops the load.
    /// </summary>
    private static Shader ReadShader(JsonNode? node) => node switch
    {
        JsonValue value => Shader.Find(JsonValues.Text(value)) ?? throw new FormatException($"no shader named {value}"),
        JsonObject => Reference(node, typeof(Shader)) as Shader ?? throw new FormatException($"shader {node.ToJsonString()} is not loaded"),
        _ => throw new FormatException("a material needs a \"shader\""),
    };

    /// <summary>
    /// A malformed reference throws. A null from the resolver, or no resolver at all, logs a
    /// warning and returns null, leaving the caller to decide whether that is fatal.
    /// </summary>
    private static object? Reference(JsonNode? node, Type type)
    {
        string path = node is JsonObject reference ? JsonValues.Text(reference["asset"]) : throw new FormatException($"{node?.ToJsonString()} is not {{\"asset\": path}}");
        var found = SceneJson.AssetResolver?.Invoke(path, type);
        if (found is null)
            Debug.LogWarning($"material: asset {path} is not available");
        return found;
    }
}
