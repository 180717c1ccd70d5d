/*
 * Strict conversions from JSON nodes to numbers and text, which throw FormatException with the
 * offending JSON in the message.
 */
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>Typed reads of JSON values in stored assets; a missing or mistyped value is a format error.</summary>
internal static class JsonValues
{
    /// <summary>
    /// Read as double, then narrowed to float. Quoted numbers are refused.
    /// </summary>
    public static float Float(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue(out double number) ? (float)number : throw new FormatException($"{node?.ToJsonString() ?? "null"} is not a number");

    public static string Text(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue(out string? text) ? text : throw new FormatException($"{node?.ToJsonString() ?? "null"} is not a text");

    /// <summary>
    /// With allowed counts 2 and 4, an array of three is refused before its items are looked at.
    /// </summary>
    public static float[] Floats(JsonNode? node, params int[] allowedCounts) =>
        node is JsonArray array && allowedCounts.Contains(array.Count)
            ? array.Select(Float).ToArray()
            : throw new FormatException($"{node?.ToJsonString() ?? "null"} is not {string.Join(" or ", allowedCounts)} numbers");
}
