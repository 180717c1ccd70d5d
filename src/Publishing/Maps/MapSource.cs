using System.Text.Json;
using System.Text.Json.Serialization;

namespace Publishing;

/// <summary>
/// A world map to publish, described by "mapsources/NAME/map.json" in the content folder: the map
/// picture (a PNG, or a generated sample terrain), how its tiles are encoded, its walkable grid and
/// its teleports.
/// </summary>
public sealed class MapSource
{
    public const string Folder = "mapsources/";
    public const string FileName = "map.json";

    [JsonPropertyName("id")] public int Id { get; init; }
    /// <summary>The map picture next to map.json; none when <see cref="Generate"/> is given.</summary>
    [JsonPropertyName("picture")] public string? Picture { get; init; }
    [JsonPropertyName("generate")] public GeneratedTerrain? Generate { get; init; }
    [JsonPropertyName("cellSize")] public int CellSize { get; init; } = 256;
    [JsonPropertyName("lossless")] public bool Lossless { get; init; }
    [JsonPropertyName("quality")] public float Quality { get; init; } = 80;
    /// <summary>Tiles keep their alpha (RGBA); the map then has back layers behind them.</summary>
    [JsonPropertyName("alpha")] public bool Alpha { get; init; }
    /// <summary>Map pixels per world unit.</summary>
    [JsonPropertyName("meterScale")] public int MeterScale { get; init; } = 64;
    /// <summary>Side of a walkable-grid cell in map pixels: the tile map's fixed cell.</summary>
    public const int GridCell = 20;
    /// <summary>One pixel per grid cell: red above 0 is walkable, green is the cell's flags (1 see-through, 2 safe, 4 terrain).</summary>
    [JsonPropertyName("grid")] public string? Grid { get; init; }
    [JsonPropertyName("teleports")] public List<Teleport> Teleports { get; init; } = [];
    /// <summary>Teleport range in map pixels.</summary>
    [JsonPropertyName("teleportRange")] public int TeleportRange { get; init; } = 40;
    /// <summary>Pictures 1 and 2 of the back layer, next to map.json.</summary>
    [JsonPropertyName("backLayers")] public List<string> BackLayers { get; init; } = [];
    [JsonPropertyName("smallMapWidth")] public int SmallMapWidth { get; init; } = 512;
    [JsonPropertyName("start")] public PixelPoint? Start { get; init; }

    /// <summary>Folder of map.json, set when read.</summary>
    [JsonIgnore] public string Directory { get; private set; } = "";

    /// <summary>Asks for the sample terrain instead of a picture: its side in pixels and the seed it grows from.</summary>
    public sealed record GeneratedTerrain([property: JsonPropertyName("size")] int Size, [property: JsonPropertyName("seed")] int Seed);

    /// <summary>A teleport: where it stands and where it sends the unit, in map pixels.</summary>
    public sealed record Teleport(
        [property: JsonPropertyName("id")] int Id,
        [property: JsonPropertyName("x")] int X,
        [property: JsonPropertyName("y")] int Y,
        [property: JsonPropertyName("toX")] int ToX,
        [property: JsonPropertyName("toY")] int ToY);

    /// <summary>A point of the map in map pixels.</summary>
    public sealed record PixelPoint([property: JsonPropertyName("x")] int X, [property: JsonPropertyName("y")] int Y);

    public static MapSource Read(string path)
    {
        MapSource? source;
        try
        {
            source = JsonSerializer.Deserialize<MapSource>(File.ReadAllText(path));
        }
        catch (JsonException e)
        {
            throw new PublishException($"{path}: not a valid map description: {e.Message}");
        }
        if (source == null) throw new PublishException($"{path}: empty map description");
        source.Directory = Path.GetDirectoryName(path)!;
        source.Check(path);
        return source;
    }

    /// <summary>A file named by the description, which must exist.</summary>
    public string FileOf(string name)
    {
        var full = Path.GetFullPath(Path.Combine(Directory, name));
        if (!full.StartsWith(Path.GetFullPath(Directory) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new PublishException($"map {Id}: {name} lies outside its folder");
        if (!File.Exists(full)) throw new PublishException($"map {Id}: {name} not found in {Directory}");
        return full;
    }

    private void Check(string path)
    {
        if (Id <= 0) throw new PublishException($"{path}: the map id must be a positive number");
        if ((Picture == null) == (Generate == null)) throw new PublishException($"map {Id}: give either a picture or a generated terrain");
        if (CellSize < 16 || CellSize > 2048) throw new PublishException($"map {Id}: cell size {CellSize} must lie in 16..2048");
        if (MeterScale <= 0) throw new PublishException($"map {Id}: meterScale must be positive");
        if (Quality is < 0 or > 100) throw new PublishException($"map {Id}: quality {Quality} must lie in 0..100");
        if (BackLayers.Count is not (0 or 2)) throw new PublishException($"map {Id}: give two back layer pictures or none");
    }
}
