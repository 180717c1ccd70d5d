using System.Text.Json;
using System.Text.Json.Serialization;

namespace Player;

/// <summary>How recordings are written: one compact object a line, absent fields left out.</summary>
internal static class RecordingJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new JsonStringEnumConverter() },
    };
}
