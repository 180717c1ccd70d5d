using Engine;
using Shell.Tests.Resources;

namespace Shell.Tests.world_map;

/// <summary>
/// With multiLoad the map loader also asks for the tiles a window update starts loading as one
/// request, besides each tile's own; tiles come from a loopback server as they are asked for.
/// </summary>
public sealed class WebPMapLoaderBatchTests : IDisposable
{
    private readonly TempFolder _folder = new("tiles");

    public void Dispose() => _folder.Dispose();

    private Dictionary<(int, int), byte[]> SolidTiles(int cols, int rows) =>
        (from c in Enumerable.Range(0, cols) from r in Enumerable.Range(0, rows) select (c, r))
        .ToDictionary(k => k, k => CwebpTiles.Solid(_folder, MapWorld.CellSize, new Color32((byte)(40 + k.c * 40), (byte)(40 + k.r * 40), 200, 255)));

    private static bool ShowsOwnPicture(WebPTile tile) => ReferenceEquals(tile.material.mainTexture, tile.texture);

    private static Asset TileAsset(int col, int row) => ResLoader.assets[$"raw/tiles/1/{col}_{row}.ab"];

    // How many running requests hold each tile of these columns (rows 0 to 2).
    private static IEnumerable<int> Holds(params int[] cols) =>
        from col in cols from row in Enumerable.Range(0, 3) select TileAsset(col, row).operatingCount;

    [ToolTheory("cwebp")]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void OnlyTheNewTilesOfAWindowAreAskedForAndEachIsFetchedOnce(bool multiLoad, int holdsOnANewTile)
    {
        using var map = new MapWorld(4, 3, SolidTiles(4, 3), loader => loader.multiLoad = multiLoad, served: true);
        var server = map.Server!;
        map.Target.position = map.TileCentre(1, 1);
        map.Load();
        Assert.All(Holds(0, 1, 2), holds => Assert.Equal(holdsOnANewTile, holds));
        // A batch lets go of its tiles once its last request ends, which may be a frame after they show.
        map.World.RunUntil(() => map.Loader.pool.All(ShowsOwnPicture) && Holds(0, 1, 2).All(holds => holds == 0), "the first window, let go");

        // A column to the right: only the new column is asked for.
        map.Target.position = map.TileCentre(2, 1);
        map.World.Frame();
        Assert.Equal(MapWorld.Block(1, 3, 0, 2), map.PlacedTiles());
        Assert.All(Holds(3), holds => Assert.Equal(holdsOnANewTile, holds));
        Assert.All(Holds(1, 2), holds => Assert.Equal(0, holds));
        map.World.RunUntil(() => map.Loader.pool.All(ShowsOwnPicture) && Holds(3).All(holds => holds == 0), "the moved window, let go");

        // Back again: the loader keeps the tiles it had, so nothing is asked for or fetched.
        int fetched = server.RequestedPaths.Count;
        map.Target.position = map.TileCentre(1, 1);
        map.World.Frame();
        Assert.All(Holds(0, 1, 2, 3), holds => Assert.Equal(0, holds));
        map.World.RunUntil(() => map.Loader.pool.All(ShowsOwnPicture), "the window back at the start");
        Assert.Equal(fetched, server.RequestedPaths.Count);

        var tileFetches = server.RequestedPaths.Where(p => p.Contains("raw/tiles/", StringComparison.Ordinal)).ToList();
        Assert.Equal(12, tileFetches.Count);
        Assert.Equal(12, tileFetches.Distinct().Count());
        Assert.Empty(map.TileWarnings);
    }

    // A path the catalogue lacks fails the batch before it loads anything; each tile still has its own request.
    [ToolFact("cwebp")]
    public void AMissingTileCostsOnlyItsOwnWarningAndTheBatchLeavesTheOthersToTheirRequests()
    {
        var tiles = SolidTiles(3, 3);
        tiles.Remove((1, 1));
        using var map = new MapWorld(3, 3, tiles, loader => loader.multiLoad = true, served: true);
        map.Target.position = map.TileCentre(1, 1);
        map.Load();
        var missing = map.Loader.pool.Single(t => (t.col, t.row) == (1, 1));
        Assert.All(tiles.Keys, k => Assert.Equal(1, TileAsset(k.Item1, k.Item2).operatingCount));
        map.World.RunUntil(() => map.Loader.pool.Where(t => t != missing).All(ShowsOwnPicture), "the tiles there are");

        var warning = Assert.Single(map.TileWarnings);
        Assert.Contains("raw/tiles/1/1_1", warning);
        Assert.Same(ResLoader.LoadAsset("map/smallMap/1.jpg")!.texture, missing.material.mainTexture);
    }
}
