using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// A shader stored in a bundle: {"name", "vertex", "fragment" (GLSL), "blend", "renderQueue", "tags"}.
/// Without sources it names an already registered shader (a built-in one, say).
/// </summary>
internal static class ShaderJson
{
    public static Shader Read(string json)
    {
        var root = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("a shader must be a JSON object");
        string name = JsonValues.Text(root["name"]);
        string? vertex = root["vertex"] is { } v ? JsonValues.Text(v) : null;
        string? fragment = root["fragment"] is { } f ? JsonValues.Text(f) : null;
        if (vertex is null && fragment is null)
            return Shader.Find(name) ?? throw new FormatException($"shader {name} has no sources and is not registered");
        var blend = root["blend"] is { } b ? Enum.Parse<BlendMode>(JsonValues.Text(b), ignoreCase: true) : BlendMode.Alpha;
        int queue = root["renderQueue"] is { } q ? (int)JsonValues.Float(q) : Shader.GeometryQueue;
        var tags = (root["tags"] as JsonObject)?.ToDictionary(t => t.Key, t => JsonValues.Text(t.Value));
        return Shader.Create(name, vertex, fragment, blend, queue, tags);
    }
}
