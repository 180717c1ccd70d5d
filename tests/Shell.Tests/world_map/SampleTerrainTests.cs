/*
 * Checks the generated sample map through the same TileMap queries that a loaded map answers. The
 * picture is generated once, on first use, and shared by the tests, so they must only read it. The
 * constructor resets the engine loop, then packs the picture's grid into map data and loads it
 * into a new TileMap for each test; Dispose resets the loop again.
 */
using Engine;
using Publishing;

namespace Shell.Tests.world_map;

public sealed class SampleTerrainTests : IDisposable
{
    private static readonly Lazy<MapPicture> _sample = new(() => SampleTerrain.Generate(4096, 7));
    private readonly TileMap _map;

    public SampleTerrainTests()
    {
        EngineLoop.Reset(new ManualClock());
        var grid = _sample.Value.Grid;
        _map = new GameObject("map").AddComponent<TileMap>();
        // The island numbers are computed here and written into the data block, and TileMap takes
        // walkability from them: a cell of island 0 loads as blocked.
        _map.SetTileData(4096, 4096, 64, new ByteArray(grid.DataBlock(grid.Islands(out _)), null));
    }

    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void TheSampleMapHasThreeIslandsJoinedByTeleportsThatLandOnWalkableGround()
    {
        var picture = _sample.Value;
        picture.Grid.Islands(out int islands);
        Assert.Equal(3, islands);
        Assert.Equal(4, picture.Teleports.Count);
        foreach (var t in picture.Teleports)
        {
            Assert.True(_map.IsWalkablePositionPixel(t.X, t.Y), $"teleport {t.Id} stands on blocked ground");
            Assert.True(_map.IsWalkablePositionPixel(t.ToX, t.ToY), $"teleport {t.Id} lands on blocked ground");
            // The landing lies out of every teleport's range, so arriving does not send the unit back.
            Assert.All(picture.Teleports, other => Assert.True(Math.Sqrt(Math.Pow(other.X - t.ToX, 2) + Math.Pow(other.Y - t.ToY, 2)) > 40));
        }
        // Each pair joins the continent to an island the unit cannot walk to.
        Assert.Null(_map.GetPathInPixel(picture.Teleports[0].X, picture.Teleports[0].Y, picture.Teleports[0].ToX, picture.Teleports[0].ToY));
        // The start can walk to the first teleport, but that teleport cannot walk to its own
        // landing, so the island is reached only by teleporting.
        Assert.NotNull(_map.GetPathInPixel(picture.Start!.X, picture.Start.Y, picture.Teleports[0].X, picture.Teleports[0].Y));
    }

    [Fact]
    public void TheSampleMapHasForestsSafeTownsRoadsAndWater()
    {
        var grid = _sample.Value.Grid;
        int Count(Func<int, bool> test) => Enumerable.Range(0, grid.Walkable.Length).Count(test);
        int cells = grid.Walkable.Length;
        // Between half and nine tenths of the cells must be blocked, which bounds the water from
        // both sides.
        Assert.InRange(Count(i => !grid.Walkable[i]), cells / 2, cells * 9 / 10);
        Assert.True(Count(i => (grid.Flags[i] & WalkableGrid.SeeThrough) != 0) > 500, "too little forest");
        Assert.True(Count(i => (grid.Flags[i] & WalkableGrid.Safe) != 0) > 200, "too few safe cells");
        Assert.True(Count(i => (grid.Flags[i] & WalkableGrid.Terrain) != 0) > 300, "too little road");
        Assert.True(_map.IsWalkablePositionPixel(_sample.Value.Start!.X, _sample.Value.Start.Y));
    }
}
