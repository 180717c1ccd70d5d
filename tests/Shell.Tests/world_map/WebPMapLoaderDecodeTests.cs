/*
 * Runs the map loader on small maps of solid-colour tiles and checks which tiles end up showing
 * their decoded picture. A test builds a MapWorld, puts the target on a tile, calls Load and then
 * runs frames until a condition on the loader's pool holds. The tests cover a plain load, bad tile
 * data, single decode mode, and tiles that leave the window and return. Every tile has its own
 * colour, so a picture shown on the wrong tile fails the pixel checks.
 */
using Engine;
using Shell.Tests.Resources;

namespace Shell.Tests.world_map;

public sealed class WebPMapLoaderDecodeTests : IDisposable
{
    private readonly TempFolder _folder = new("tiles");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Column sets red and row sets green: tile (2, 1) is (160, 100, 200). From column 4 on, the
    /// cast wraps, as 280 becomes 24, but the nine columns used here still get different reds.
    /// </summary>
    private static Color32 ColourOf(int col, int row) => new((byte)(40 + col * 60), (byte)(40 + row * 60), 200, 255);

    private Dictionary<(int, int), byte[]> SolidTiles(int cols, int rows) =>
        (from c in Enumerable.Range(0, cols) from r in Enumerable.Range(0, rows) select (c, r))
        .ToDictionary(k => k, k => CwebpTiles.Solid(_folder, MapWorld.CellSize, ColourOf(k.c, k.r)));

    /// <summary>
    /// Until its decode is done, a tile's material holds a placeholder texture, so comparing
    /// references tells the two states apart.
    /// </summary>
    private static bool ShowsOwnPicture(WebPTile tile) => ReferenceEquals(tile.material.mainTexture, tile.texture);

    [ToolFact("cwebp")]
    public void EveryTileOfTheWindowShowsItsDecodedPicture()
    {
        using var map = new MapWorld(3, 3, SolidTiles(3, 3));
        map.Target.position = map.TileCentre(1, 1);
        map.Load();
        map.World.RunUntil(() => map.Loader.pool.All(ShowsOwnPicture), "all tiles decoded");

        foreach (var tile in map.Loader.pool)
        {
            Assert.All(tile.texture.GetPixels32(), p => Assert.Equal(ColourOf(tile.col, tile.row), p));
            // Scale 1 and offset 0: the material shows the whole texture.
            Assert.Equal(new Vector4(1, 1, 0, 0), tile.material.GetVector("_MainTex_ST"));
        }
        Assert.Empty(map.TileWarnings);
    }

    public static TheoryData<string> BadTiles => new() { "not webp", "truncated", "wrong size" };

    [ToolTheory("cwebp")]
    [MemberData(nameof(BadTiles))]
    public void ABadTileKeepsItsPlaceholderWithOneWarningAndTheOthersStillDecode(string kind)
    {
        var tiles = SolidTiles(3, 3);
        var good = tiles[(1, 1)];
        // The three kinds fail in different ways: no WebP header at all, a real header with half
        // the data missing, and a sound picture with half the expected side.
        tiles[(1, 1)] = kind switch
        {
            "not webp" => "<html>not found</html>"u8.ToArray(),
            "truncated" => good[..(good.Length / 2)],
            _ => CwebpTiles.Solid(_folder, MapWorld.CellSize / 2, ColourOf(1, 1)),
        };
        using var map = new MapWorld(3, 3, tiles);
        map.Target.position = map.TileCentre(1, 1);
        map.Load();
        var bad = map.Loader.pool.Single(t => (t.col, t.row) == (1, 1));
        // Waiting for bad.loaded as well makes sure that the failed decode has ended before the
        // warnings are counted.
        map.World.RunUntil(() => map.Loader.pool.Where(t => t != bad).All(ShowsOwnPicture) && bad.loaded, "the good tiles");
        // A few more frames give a repeated attempt the chance to show up as a second warning.
        for (int i = 0; i < 5; i++) map.World.Frame();

        var warning = Assert.Single(map.TileWarnings);
        Assert.Contains("raw/tiles/1/1_1.bytes", warning);
        Assert.Same(ResLoader.LoadAsset("map/smallMap/1.jpg")!.texture, bad.material.mainTexture);
        // The decoder thread must outlive a bad tile, since later tiles depend on it.
        Assert.True(WebpLoaderThread.running);
    }

    [ToolFact("cwebp")]
    public void InSingleDecodeModeTilesAreShownOneAfterAnotherInArrivalOrder()
    {
        using var map = new MapWorld(3, 3, SolidTiles(3, 3), loader => loader.singleWebpLoad = true);
        map.Target.position = map.TileCentre(1, 1);
        map.Load();

        var shownAt = new Dictionary<WebPTile, int>();
        var decodeStartedAt = new Dictionary<WebPTile, int>();
        // The condition runs once a frame, so it also serves as a probe that notes the first frame
        // in which each tile was seen decoding and shown.
        map.World.RunUntil(() =>
        {
            foreach (var tile in map.Loader.pool)
            {
                // A decode that starts and ends within one frame is seen only as the picture shown.
                if ((!tile.loaded || ShowsOwnPicture(tile)) && !decodeStartedAt.ContainsKey(tile)) decodeStartedAt[tile] = map.World.Frames;
                if (ShowsOwnPicture(tile)) shownAt.TryAdd(tile, map.World.Frames);
            }
            // A tile has loaded false only while its decode is running; one that waits its turn
            // still has it true.
            Assert.True(map.Loader.pool.Count(t => !t.loaded) <= 1, "two decodes at once");
            return shownAt.Count == 9;
        }, "all tiles decoded");

        var order = shownAt.OrderBy(p => p.Value).Select(p => p.Key).ToList();
        // Nine different frame numbers mean that no two tiles appeared in the same frame, which
        // also makes the sorted order unambiguous.
        Assert.Equal(9, shownAt.Values.Distinct().Count());
        Assert.Equal(order, decodeStartedAt.OrderBy(p => p.Value).Select(p => p.Key));
        // Each decode starts in a frame after the previous tile was shown.
        for (int i = 1; i < order.Count; i++)
            Assert.True(decodeStartedAt[order[i]] > shownAt[order[i - 1]], $"decode {i} started before tile {i - 1} was shown");
    }

    [ToolFact("cwebp")]
    public void ATileThatComesBackDecodesFromThePinnedAssetWithoutANewRequest()
    {
        using var map = new MapWorld(6, 1, SolidTiles(6, 1));
        map.Target.position = map.TileCentre(1, 0);
        map.Load();
        // The map has a single row, so only the pool's valid tiles, those with a place on the map,
        // are waited for.
        map.World.RunUntil(() => map.Loader.pool.Where(t => t.valid).All(ShowsOwnPicture), "first window");
        var asset = ResLoader.LoadAsset("raw/tiles/1/0_0.bytes")!;
        // With autoCollect off the asset stays in memory after its tile leaves the window, which
        // the return below relies on.
        Assert.False(asset.autoCollect);

        // The window is three columns wide, so centring it on column 4 covers 3 to 5 and drops
        // column 0. Each move needs its own frame, or the loader would never see the target away.
        map.Target.position = map.TileCentre(4, 0);
        map.World.Frame();
        map.Target.position = map.TileCentre(1, 0);
        map.World.Frame();

        var back = map.Loader.pool.Single(t => t.valid && t.col == 0);
        // No request and the same asset object show that the decode starts from the data already
        // held.
        Assert.Null(back.request);
        Assert.Same(asset, back.asset);
        map.World.RunUntil(() => ShowsOwnPicture(back), "the returning tile");
    }

    [ToolFact("cwebp")]
    public void InSingleDecodeModeTilesThatLeftTheWindowWhileWaitingAreSkipped()
    {
        using var map = new MapWorld(9, 1, SolidTiles(9, 1), loader => loader.singleWebpLoad = true);
        map.Target.position = map.TileCentre(1, 0);
        map.Load();
        // Let the first tiles arrive and queue, then jump to the far end before they are all shown.
        map.World.RunUntil(() => map.Loader.pool.Any(t => t.asset != null && t.loaded && !ShowsOwnPicture(t)), "a waiting tile");
        // The jump leaves tiles of columns 0 to 2 in the decode queue although their places in the
        // pool are needed for columns 6 to 8.
        map.Target.position = map.TileCentre(7, 0);
        map.World.Frame();

        map.World.RunUntil(() => map.Loader.pool.Where(t => t.valid).All(ShowsOwnPicture), "the new window");
        Assert.All(map.Loader.pool.Where(t => t.valid), t => Assert.InRange(t.col, 6, 8));
        // The pixels are checked too, because a late decode for an old column would leave the
        // wrong colour in a reused tile.
        Assert.All(map.Loader.pool.Where(t => t.valid), t => Assert.All(t.texture.GetPixels32(), p => Assert.Equal(ColourOf(t.col, 0), p)));
        // Skipping a tile that has left the window is normal and must not warn.
        Assert.Empty(map.TileWarnings);
    }
}
