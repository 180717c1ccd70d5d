/*
 * The constructor builds the whole scene in a fixed order: resources from a seeded cache or a
 * local server, then the small map, then camera, target and loader, ending with Loader.Init. A
 * test then calls Load to open the map and, once it has run the engine, reads the result through
 * PlacedTiles, TileWarnings and Log. Dispose takes it all down again, users before what they use.
 */
using Engine;
using Shared.Formats;
using Shell.Tests.Resources;

namespace Shell.Tests.world_map;

/// <summary>
/// A map loader over a seeded cache: a map of cols x rows tiles of 16 pixels at 16 pixels per world
/// unit (a tile is 1 unit wide and 2 deep), its small map loaded, a main camera and a target to follow.
/// Tiles given no bytes are missing from the catalogue, so their requests fail. A served map is
/// published instead and fetched from a loopback server as it is asked for; only its small map is loaded.
/// </summary>
internal sealed class MapWorld : IDisposable
{
    public const int CellSize = 16;
    public const int MeterScale = 16;
    public const int MapId = 1;

    private readonly CacheFolders folders = new();
    private readonly PublishedContent? _content;
    public readonly FaultInjectingFileServer? Server;
    public readonly ResourceWorld World;
    public readonly LogCapture Log = new();
    public readonly int Cols;
    public readonly int Rows;
    public readonly Transform Target;
    public readonly Camera Camera;
    public readonly WebPMapLoader Loader;

    public MapWorld(int cols, int rows, IReadOnlyDictionary<(int col, int row), byte[]>? tiles = null, Action<WebPMapLoader>? configure = null,
        bool backLayers = false, bool served = false)
    {
        Cols = cols;
        Rows = rows;
        if (served)
        {
            // The backLayers argument has no effect in this branch; only the seeded cache adds
            // those pictures.
            _content = new PublishedContent(folders.Package);
            _content.Write("map/smallMap/1.jpg", SmallMap(cols, rows));
            foreach (var ((col, row), bytes) in tiles ?? new Dictionary<(int, int), byte[]>())
                _content.Write($"raw/tiles/1/{col}_{row}.bytes", bytes);
            // Publishing comes before the server starts on the resulting tree, and the
            // configuration is then loaded with onlyLocal false so that it can come from that
            // server.
            _content.Publish();
            Server = new FaultInjectingFileServer(_content.Tree);
            World = new ResourceWorld(folders, Server.BaseUrl);
            Assert.Null(World.LoadConfig(onlyLocal: false));
        }
        else
        {
            World = SeededWorld(cols, rows, tiles, backLayers);
        }
        // The small map is loaded before the loader exists, and a failure here stops the test at
        // once.
        Assert.Null(World.Load(AssetPriority.Normal1, "map/smallMap/1.jpg").error);

        var cameraObject = new GameObject("camera") { tag = "MainCamera" };
        Camera = cameraObject.AddComponent<Camera>();
        Camera.orthographic = true;
        Target = new GameObject("unit").transform;
        Loader = new GameObject("map").AddComponent<WebPMapLoader>();
        // Runs between adding the component and Init, so a test's settings are already in place
        // when Init is called.
        configure?.Invoke(Loader);
        Loader.Init(CellSize, 1, 1, Target, MeterScale);
    }

    private ResourceWorld SeededWorld(int cols, int rows, IReadOnlyDictionary<(int col, int row), byte[]>? tiles, bool backLayers)
    {
        // The last value is false for pictures packed in an asset bundle and true for tiles, whose
        // WebP bytes are stored as they are.
        var seeded = new List<(string, byte[], string[], bool)> { ("map/smallmap/1.ab", PictureBundle("map/smallMap/1.jpg", SmallMap(cols, rows)), [], false) };
        if (backLayers)
            for (int picture = 1; picture <= 2; picture++)
                seeded.Add(($"map/backlayer/1_{picture}.ab", PictureBundle($"map/backLayer/1_{picture}.jpg", Picture(8, 4)), [], false));
        foreach (var ((col, row), bytes) in tiles ?? new Dictionary<(int, int), byte[]>())
            seeded.Add(($"raw/tiles/1/{col}_{row}.ab", bytes, [], true));
        // The cache must be filled before the world is created over it, since the configuration is
        // then loaded with onlyLocal true.
        TestBundles.SeedCache(folders, 1, seeded.ToArray());
        var world = new ResourceWorld(folders);
        Assert.Null(world.LoadConfig(onlyLocal: true));
        return world;
    }

    /// <summary>
    /// A tile is 16 / 16 = 1 unit in scale, and depth counts double, so 3 rows make 6 units. Row 0
    /// lies at the far end, with the highest z.
    /// </summary>
    public float MapHeightInMeter => Rows * 2f;

    /// <summary>The world point at the centre of a tile.</summary>
    public Vector3 TileCentre(float col, float row) => new(col + 0.5f, 0, MapHeightInMeter - (row + 0.5f) * 2);

    /// <summary>
    /// The loader takes the map size in pixels: 4 columns are passed as 64.
    /// </summary>
    public void Load() => Loader.Load(MapId, Cols * CellSize, Rows * CellSize);

    /// <summary>
    /// Pool entries that are not valid hold no placed tile and are left out.
    /// </summary>
    public HashSet<(int, int)> PlacedTiles() => Loader.pool.Where(t => t.valid).Select(t => (t.col, t.row)).ToHashSet();

    /// <summary>
    /// Both ends are included: Block(1, 3, 0, 1) gives 3 x 2 = 6 tiles.
    /// </summary>
    public static HashSet<(int, int)> Block(int firstCol, int lastCol, int firstRow, int lastRow) =>
        (from c in Enumerable.Range(firstCol, lastCol - firstCol + 1) from r in Enumerable.Range(firstRow, lastRow - firstRow + 1) select (c, r)).ToHashSet();

    public IEnumerable<string> TileWarnings => Log.Warnings.Where(w => w.StartsWith(WebPTile.LoadErrorText, StringComparison.Ordinal));

    public void Dispose()
    {
        // The loader's object goes first, while the resource world still exists, and the cache
        // folders go last because the world and the published content were built on them.
        EngineObject.DestroyImmediate(Loader.gameObject);
        World.Dispose();
        Server?.Dispose();
        _content?.Dispose();
        Log.Dispose();
        folders.Dispose();
    }

    /// <summary>
    /// Four pixels per tile is a quarter of the 16-pixel tile size.
    /// </summary>
    private static byte[] SmallMap(int cols, int rows) => Picture(cols * 4, rows * 4);

    private static byte[] Picture(int width, int height) =>
        ImageCodec.EncodePng(width, height, Enumerable.Repeat(new Color32(10, 120, 30, 255), width * height).ToArray());

    private static byte[] PictureBundle(string path, byte[] picture)
    {
        var writer = new AssetBundleWriter(ResourceKey.FromPath(path)!);
        var name = BundleObjectNames.ForPath(path);
        writer.Add(name, BundleObjectKind.Texture, picture);
        // Naming the picture as main object ties the bundle to its single entry, under the name
        // derived from the same path.
        writer.MainObjectName = name;
        return writer.ToBytes();
    }
}
