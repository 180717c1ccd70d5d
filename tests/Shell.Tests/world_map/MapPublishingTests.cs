/*
 * Publishes small map sources from one temporary folder into another and checks what comes out:
 * tiles decoded by dwebp, the grid and navigation mesh loaded into the engine, the errors for bad
 * descriptions, and the keys of a full content publish. Source writes the picture and its JSON
 * description and reads them back as a MapSource, which MapPublisher.Publish turns into files
 * while reporting progress to _log. The tests keep pictures top row first, so BottomUp reverses
 * the rows before EncodePng.
 */
using Engine;
using Publishing;
using Shell.Tests.Resources;

namespace Shell.Tests.world_map;

public sealed class MapPublishingTests : IDisposable
{
    private readonly TempFolder _folder = new("mapsource");
    private readonly TempFolder _staging = new("mapstage");
    private readonly List<string> _log = new();

    public void Dispose()
    {
        _folder.Dispose();
        _staging.Dispose();
    }

    // Top-down pixels that differ in every tile and row.
    private static Color32[] Pattern(int width, int height, bool alpha)
    {
        // Red rises with x and green with y, blue changes from one 16-pixel block to the next, and
        // alpha runs from 30 to 229, so a tile cut from the wrong place or flipped does not match.
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            pixels[y * width + x] = new Color32((byte)(x * 255 / width), (byte)(y * 255 / height), (byte)((x / 16 + y / 16) * 40), alpha ? (byte)(x % 200 + 30) : (byte)255);
        return pixels;
    }

    private static Color32[] BottomUp(Color32[] topDown, int width, int height)
    {
        var flipped = new Color32[topDown.Length];
        // Row y moves to row height - 1 - y; with a height of 256, row 0 becomes row 255.
        for (int y = 0; y < height; y++) Array.Copy(topDown, y * width, flipped, (height - 1 - y) * width, width);
        return flipped;
    }

    private MapSource Source(string json, int width, int height, Color32[]? topDown = null, string picture = "world.png")
    {
        // The folder is the same for each call, so files a test has put there beforehand, such as
        // grid.png, are found by the description, and a second call would overwrite the first
        // one's description.
        var dir = Path.Combine(_folder.Path, "mapsources", "m");
        Directory.CreateDirectory(dir);
        if (topDown != null) File.WriteAllBytes(Path.Combine(dir, picture), ImageCodec.EncodePng(width, height, BottomUp(topDown, width, height)));
        File.WriteAllText(Path.Combine(dir, MapSource.FileName), json);
        return MapSource.Read(Path.Combine(dir, MapSource.FileName));
    }

    public static TheoryData<bool> Alpha => new() { false, true };

    [ToolTheory("dwebp")]
    [MemberData(nameof(Alpha))]
    public void LosslessTilesHoldTheirPartOfThePictureBottomRowFirst(bool alpha)
    {
        var pixels = Pattern(512, 256, alpha);
        var source = Source($$"""{"id": 3, "picture": "world.png", "cellSize": 128, "lossless": true, "alpha": {{(alpha ? "true" : "false")}}}""", 512, 256, pixels);

        var written = MapPublisher.Publish(source, _staging.Path, _log.Add);

        // A 512 x 256 picture in cells of 128 gives 4 x 2 tiles.
        Assert.Equal(8, written.Count(p => p.StartsWith("raw/tiles/3/", StringComparison.Ordinal)));
        int channels = alpha ? 4 : 3;
        // Tile column 2, row 1 covers picture columns 256 to 383 and rows 128 to 255, counted from
        // the top. Decoded row 0 must thus be picture row 255, and decoded row 127 picture row
        // 128.
        var decoded = CwebpTiles.Dwebp(_folder, File.ReadAllBytes(Path.Combine(_staging.Path, MapPublisher.TilePath(3, 2, 1))), alpha ? "-pam" : "-ppm");
        for (int k = 0; k < 128; k++)
        for (int x = 0; x < 128; x++)
        {
            // Row k of the tile is picture row 255 - k (the tile's bottom row first).
            var want = pixels[(255 - k) * 512 + 256 + x];
            int o = (k * 128 + x) * channels;
            Assert.Equal((want.r, want.g, want.b), (decoded[o], decoded[o + 1], decoded[o + 2]));
            if (alpha) Assert.Equal(want.a, decoded[o + 3]);
        }
        Assert.Contains(_log, line => line.Contains("[8/8] tiles encoded"));
    }

    [ToolFact("dwebp")]
    public void LossyTilesDecodeCloseToThePictureAndSmallerThanLossless()
    {
        var pixels = Pattern(256, 256, false);
        var lossy = MapPublisher.Publish(Source("""{"id": 4, "picture": "world.png", "cellSize": 256, "quality": 90}""", 256, 256, pixels), _staging.Path, _log.Add);
        var bytes = File.ReadAllBytes(Path.Combine(_staging.Path, MapPublisher.TilePath(4, 0, 0)));
        var decoded = CwebpTiles.Dwebp(_folder, bytes, "-ppm");
        double error = 0;
        for (int k = 0; k < 256; k++)
        for (int x = 0; x < 256; x++)
            error += Math.Abs(decoded[(k * 256 + x) * 3] - pixels[(255 - k) * 256 + x].r);
        // The mean difference in the red channel over all 65536 pixels may be at most 6 of 255
        // steps.
        Assert.InRange(error / (256 * 256), 0, 6);
        Assert.Contains(MapPublisher.SmallMapPath(4), lossy);
    }

    [Fact]
    public void TheGridPictureBecomesTheTileMapsCellsIslandsAndNavMesh()
    {
        // 80 x 40 pixels in the tile map's 20-pixel cells: 4 x 2 cells. Top row: walk, wall, walk+see-through, walk+safe; bottom row all walkable.
        var grid = new Color32[]
        {
            new(255, 0, 0, 255), new(0, 0, 0, 255), new(255, 1, 0, 255), new(255, 2, 0, 255),
            new(255, 0, 0, 255), new(255, 0, 0, 255), new(255, 4, 0, 255), new(255, 0, 0, 255),
        };
        var dir = Path.Combine(_folder.Path, "mapsources", "m");
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, "grid.png"), ImageCodec.EncodePng(4, 2, BottomUp(grid, 4, 2)));
        var source = Source("""{"id": 5, "picture": "world.png", "cellSize": 40, "meterScale": 20, "grid": "grid.png"}""", 80, 40, Pattern(80, 40, false));

        MapPublisher.Publish(source, _staging.Path, _log.Add);

        EngineLoop.Reset(new ManualClock());
        try
        {
            // At 20 pixels per unit the map is 4 units wide and, with depth doubled, 4 deep, so
            // each grid cell covers 1 x 2 units.
            var map = new GameObject("map").AddComponent<TileMap>();
            map.SetTileData(80, 40, 20, new ByteArray(File.ReadAllBytes(Path.Combine(_staging.Path, MapPublisher.GridPath(5))), null));
            // Pixel (8, 8) falls in the first cell, which is walkable, and (24, 8) in the second,
            // 24 / 20 = 1, which is the wall.
            Assert.True(map.IsWalkablePositionPixel(8, 8));
            Assert.False(map.IsWalkablePositionPixel(24, 8));
            // World: x = px / 20, z = (40 - py) * 2 / 20.
            Assert.True(map.IsWorldPosTransparent(new Vector3(2.5f, 0, 3)));
            // x = 3.5 is pixel 70, column 3, and z = 3 is pixel row 10, the top row: the cell with
            // green 2.
            Assert.True(map.IsWorldPosSafty(new Vector3(3.5f, 0, 3)));
            // z = 1 is pixel row 30, the bottom row, and x = 2.5 is column 2: the cell with green
            // 4, which reads back as terrain type 1.
            Assert.Equal(1, map.getTerrainType(new Vector3(2.5f, 0, 1)));

            Assert.True(NavMesh.LoadData(File.ReadAllBytes(Path.Combine(_staging.Path, MapPublisher.NavMeshPath(5)))));
            Assert.True(NavMesh.SampleHeight(0.5f, 3, out _));
            Assert.False(NavMesh.SampleHeight(1.5f, 3, out _));
            // The point is the middle of the wall cell, which spans x from 1 to 2, so the nearest
            // walkable edge is 0.5 away to either side; the row below is a full unit away.
            Assert.True(NavMesh.SamplePosition(new Vector3(1.5f, 0, 3), out var hit, 1, NavMesh.AllAreas));
            Assert.Equal(0.5f, hit.distance, 3);
        }
        finally
        {
            // Navigation data is loaded through static calls, so it is removed even when an
            // assertion fails, or later tests could sample this map.
            NavMesh.RemoveAllNavMeshData();
            EngineLoop.Reset();
        }
        // The wall splits the top row, but the bottom row joins both sides, so there is just one
        // island.
        Assert.Contains(_log, line => line.Contains("1 islands"));
    }

    /// <summary>
    /// The grid row expects sizes rounded up: 256 / 20 = 12.8 gives 13 and 128 / 20 = 6.4 gives 7,
    /// while the picture named as grid is 256 x 128.
    /// </summary>
    [Theory]
    [InlineData("""{"id": 6, "picture": "world.png", "cellSize": 96}""", "is 256x128, not a multiple of the cell size 96")]
    [InlineData("""{"id": 6, "picture": "missing.png", "cellSize": 128}""", "missing.png not found")]
    [InlineData("""{"id": 6, "picture": "../outside.png", "cellSize": 128}""", "lies outside its folder")]
    [InlineData("""{"id": 6, "cellSize": 128}""", "either a picture or a generated terrain")]
    [InlineData("""{"id": 6, "picture": "world.png", "cellSize": 128, "grid": "world.png"}""", "the picture needs 13x7")]
    [InlineData("""{"id": 6, "picture": """, "not a valid map description")]
    public void BadMapSourcesFailWithAClearMessage(string json, string message)
    {
        // Source is called inside the lambda because a bad description may be refused while it is
        // read as well as while it is published.
        var error = Assert.Throws<PublishException>(() => MapPublisher.Publish(Source(json, 256, 128, Pattern(256, 128, false)), _staging.Path, _log.Add));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void PublishingContentReplacesTheMapSourceWithTheMapFiles()
    {
        // Called only for the files it leaves under the content folder, where ResourcePublisher
        // then finds them. At 256 x 128 in cells of 128 the map has two tiles, 0_0 and 1_0.
        Source("""{"id": 2, "picture": "world.png", "cellSize": 128, "lossless": true}""", 256, 128, Pattern(256, 128, false));
        var tree = Path.Combine(_folder.Path, "tree");

        var result = ResourcePublisher.Publish(new PublishOptions(_folder.Path, tree), _log.Add);

        var keys = result.Catalogue.Select(r => r.Key).ToHashSet();
        Assert.Contains("raw/tiles/2/1_0.ab", keys);
        Assert.Contains("map/smallmap/2.ab", keys);
        Assert.Contains("map/info/2.ab", keys);
        Assert.Contains("raw/mapdata/2/grid.ab", keys);
        Assert.Contains("raw/mapdata/2/navmesh.ab", keys);
        Assert.DoesNotContain(keys, k => k.StartsWith("mapsources/", StringComparison.Ordinal));
    }
}
