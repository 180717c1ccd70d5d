/*
 * Parses a stored curve from JSON, building the keys first and then applying the optional wrap
 * modes to the finished AnimationCurve.
 */
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// An animation curve stored in a bundle: {"keys": [[time, value, inTangent, outTangent] or [time, value], ...],
/// "preWrapMode": "Loop", "postWrapMode": "ClampForever"}.
/// </summary>
public sealed class CurveAsset(AnimationCurve curve) : EngineObject
{
    public AnimationCurve curve { get; } = curve;

    internal static CurveAsset Read(string json)
    {
        var root = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("a curve must be a JSON object");
        // [0, 1] sets only time and value, while [0, 1, 2, 2] also sets both tangents; any other
        // count is a FormatException.
        var keys = (root["keys"] as JsonArray ?? throw new FormatException("a curve needs a \"keys\" array"))
            .Select(key => JsonValues.Floats(key, 2, 4))
            .Select(k => k.Length == 2 ? new Keyframe(k[0], k[1]) : new Keyframe(k[0], k[1], k[2], k[3]))
            .ToArray();
        var curve = new AnimationCurve(keys);
        // Without this property the curve keeps its own default mode; an unknown mode name throws
        // ArgumentException.
        if (root["preWrapMode"] is { } pre)
            curve.preWrapMode = Enum.Parse<WrapMode>(JsonValues.Text(pre), ignoreCase: true);
        if (root["postWrapMode"] is { } post)
            curve.postWrapMode = Enum.Parse<WrapMode>(JsonValues.Text(post), ignoreCase: true);
        return new CurveAsset(curve);
    }
}
