/*
 * Compares the path search with ReferenceConnectivity on seeded random maps, so a failing run can
 * be repeated exactly. The first test builds a new grid per run, asks the reference whether two
 * cells are connected, and expects a path in just those cases. The second sends many queries
 * through one finder and one grid and compares them with a new finder per query on an equal grid.
 * Both count their interesting outcomes at the end, so that a run of trivial queries cannot pass
 * unnoticed.
 */
namespace Shell.Tests.world_map;

/// <summary>
/// Random grids against an independent breadth-first search. Excluded by construction: routes that hit
/// the 1024-point cap (grids have at most 1023 cells, so a route has at most 1022 moves; the cap itself
/// is covered in PathFinderTests) and starts on blocked cells (there only a clear straight line gives a path).
/// </summary>
public class PathPropertyTests
{
    /// <summary>
    /// How much the map knows beyond walkability. The shortcuts for islands and merged blocks may
    /// change how an answer is found, but not whether a path exists.
    /// </summary>
    public enum Knowledge { NoIslandsNoMerge, Merged, IslandsAndMerged }

    [Theory]
    [InlineData(Knowledge.NoIslandsNoMerge, 1)]
    [InlineData(Knowledge.Merged, 2)]
    [InlineData(Knowledge.IslandsAndMerged, 3)]
    public void PathsAreWalkableEndAtTheTargetAndExistExactlyWhenConnected(Knowledge knowledge, int seed)
    {
        var random = new Random(seed);
        var finder = new PathFinder();
        int found = 0, refused = 0;
        for (int run = 0; run < 300; run++)
        {
            // The upper bounds of Next are exclusive: at most 32 columns by 31 rows, or 992 cells,
            // which stays under the limit named above.
            int columns = random.Next(2, 33), rows = random.Next(2, 32);
            var grid = RandomGrid(random, rows, columns, wallShare: random.NextDouble() * 0.5);
            if (knowledge == Knowledge.IslandsAndMerged) StoreIslands(grid);
            if (knowledge != Knowledge.NoIslandsNoMerge) BlockMerger.MergeTiles(grid, 0);

            if (!TryPickWalkable(random, grid, out int startX, out int startY)) continue;
            var start = RandomPixelIn(random, startX, startY);
            // The end may fall on a blocked cell; the reference then gives -1 and the finder is
            // expected to refuse.
            int endX = random.Next(columns), endY = random.Next(rows);
            var end = RandomPixelIn(random, endX, endY);
            bool connected = ReferenceConnectivity.Distances(grid, startX, startY)[endY, endX] >= 0;

            var path = finder.GetPathInPixel(grid, start.x, start.y, end.x, end.y);

            string where = $"run {run}, {columns}x{rows}, {start} -> {end}";
            Assert.True(connected == (path != null), where);
            Assert.Equal(connected, finder.IsConnectedPixel(grid, start.x, start.y, end.x, end.y));
            if (path == null) { refused++; continue; }
            found++;
            Assert.Equal(end, path[^1]);
            PathFinderTests.AssertWalkable(grid, start, path);
            // The last point is left out because it is the exact end pixel. A centre is 20 * n +
            // 10, so its remainder is 10.
            for (int i = 0; i < path.Length - 1; i++)
                Assert.True(path[i].x % 20 == 10 && path[i].y % 20 == 10, $"{where}: {path[i]} is not a cell centre");
        }
        // The wall share spreads the runs over both outcomes.
        Assert.True(found > 50 && refused > 20, $"found {found}, refused {refused}");
    }

    [Fact]
    public void BackToBackSearchesOnOneMapMatchSearchesFromACleanMap()
    {
        var grid = RandomGrid(new Random(7), 30, 32, wallShare: 0.2);
        // The same seed gives the same walls in separate Cell objects, so marks set on one grid
        // cannot reach the other.
        var twin = RandomGrid(new Random(7), 30, 32, wallShare: 0.2);
        var random = new Random(8);
        var sharedFinder = new PathFinder();
        int searched = 0;
        for (int run = 0; run < 300; run++)
        {
            var start = RandomPixelIn(random, random.Next(32), random.Next(30));
            var end = RandomPixelIn(random, random.Next(32), random.Next(30));

            var shared = sharedFinder.GetPathInPixel(grid, start.x, start.y, end.x, end.y);
            var clean = new PathFinder().GetPathInPixel(twin, start.x, start.y, end.x, end.y);

            Assert.Equal(clean, shared);
            // A single point means the end was reached directly, and null may come from an early
            // refusal, so only longer paths count as proof of a search.
            if (shared is { Length: > 1 }) searched++;
        }
        Assert.True(searched > 50, $"only {searched} queries needed a search");
    }

    private static TileGrid RandomGrid(Random random, int rows, int columns, double wallShare)
    {
        var grid = new TileGrid(rows, columns, walkable: 1);
        foreach (Cell cell in grid.tiles)
            if (random.NextDouble() < wallShare) cell.walkable = 0;
        return grid;
    }

    private static void StoreIslands(TileGrid grid)
    {
        var islands = ReferenceConnectivity.Islands(grid);
        foreach (Cell cell in grid.tiles) cell.islandIdx = islands[cell.y, cell.x];
    }

    private static bool TryPickWalkable(Random random, TileGrid grid, out int x, out int y)
    {
        // The limit on attempts ends the loop on a map without open cells; the caller then skips
        // the run.
        for (int attempt = 0; attempt < 100; attempt++)
        {
            x = random.Next(grid.Columns);
            y = random.Next(grid.Rows);
            if (grid.tiles[y, x].walkable != 0) return true;
        }
        x = y = 0;
        return false;
    }

    private static PixelPoint RandomPixelIn(Random random, int column, int row) =>
        new(column * 20 + random.Next(20), row * 20 + random.Next(20));
}
