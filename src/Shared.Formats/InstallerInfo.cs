using System.Text.Json;
using System.Text.Json.Serialization;

namespace Shared.Formats;

/// <summary>Installer version information ("apkinfo.json", "exeinfo_{0}.json").</summary>
public sealed record InstallerInfo([property: JsonPropertyName("curver")] InstallerVersion Curver)
{
    private static readonly JsonSerializerOptions _options = new() { WriteIndented = true };

    /// <exception cref="JsonException">The text is not such a file.</exception>
    public static InstallerInfo Parse(string json) =>
        JsonSerializer.Deserialize<InstallerInfo>(json, _options) is { Curver: not null } info
            ? info
            : throw new JsonException("installer information lacks \"curver\"");

    public string ToJson() => JsonSerializer.Serialize(this, _options);
}

/// <summary>The installer on offer and the oldest application version that may go on without it.</summary>
/// <param name="Fixver">Lowest application version that may go on without updating.</param>
/// <param name="Ver">Version of the offered installer.</param>
/// <param name="Url">The installer or its download page.</param>
/// <param name="Size">Installer size in megabytes, decimal text.</param>
public sealed record InstallerVersion(
    [property: JsonPropertyName("fixver")] string Fixver,
    [property: JsonPropertyName("ver")] string Ver,
    [property: JsonPropertyName("url")] string Url,
    [property: JsonPropertyName("size")] string Size = "0");
