namespace Shell.Tests.world_map;

public class StraightWalkTests
{
    private static readonly string[] _wall =
    [
        "......",
        "..#...",
        "..#...",
        "......",
    ];

    [Theory]
    [InlineData(10, 30, 110, 30, false)] // straight through the wall
    [InlineData(10, 10, 110, 10, true)]  // along the open top row
    [InlineData(10, 70, 110, 70, true)]  // along the open bottom row
    [InlineData(10, 10, 70, 70, false)]  // diagonal clipping the wall
    [InlineData(70, 10, 70, 70, true)]   // column beside the wall
    [InlineData(1, 1, 19, 19, true)]     // inside one cell
    [InlineData(50, 30, 10, 10, true)]   // from a blocked cell: only the end cell and the line count
    [InlineData(10, 10, 50, 30, false)]  // into a blocked cell
    [InlineData(10, 10, 130, 10, false)] // end beyond the right edge
    [InlineData(-30, 10, 10, 10, false)] // start beyond the left edge
    [InlineData(-5, 10, 10, 10, true)]   // pixel -5 belongs to column 0
    public void Walks(int sx, int sy, int ex, int ey, bool expected)
    {
        Assert.Equal(expected, StraightWalk.TestWalkStraight(GridText.Parse(_wall), sx, sy, ex, ey));
    }

    [Fact]
    public void TwoCellsOfOneMergedBlockNeedNoLineTest()
    {
        var grid = new TileGrid(2, 2, walkable: 1);
        BlockMerger.MergeTiles(grid, 0);
        // A stale merge wins over the cells' walkability, except for the end cell itself.
        grid.tiles[0, 1].walkable = 0;
        grid.tiles[1, 0].walkable = 0;

        Assert.True(StraightWalk.TestWalkStraight(grid, 10, 10, 30, 30));
    }

    [Fact]
    public void DifferentKnownIslandsFailWithoutLookingAtTheLine()
    {
        var grid = new TileGrid(1, 3, walkable: 1);
        grid.tiles[0, 0].islandIdx = 3;
        grid.tiles[0, 2].islandIdx = 4;

        Assert.False(StraightWalk.TestWalkStraight(grid, 10, 10, 50, 10));
        grid.tiles[0, 2].islandIdx = 3;
        Assert.True(StraightWalk.TestWalkStraight(grid, 10, 10, 50, 10));
    }

    [Fact]
    public void DynamicObstaclesDoNotBlockAStraightWalk()
    {
        var grid = new TileGrid(1, 3, walkable: 1);
        grid.tiles[0, 1].dynamic = true;

        Assert.True(StraightWalk.TestWalkStraight(grid, 10, 10, 50, 10));
    }

    [Theory]
    [InlineData(64, 50, true)]
    [InlineData(64, 49, false)]
    public void TheLineIsTracedInSinglePrecision(int blockedX, int blockedY, bool expected)
    {
        // From cell (35, 27) to (75, 58) the line meets column 64 on a row boundary: single precision
        // puts it in row 49, double precision in row 50.
        var grid = new TileGrid(60, 80, walkable: 1);
        grid.tiles[blockedY, blockedX].walkable = 0;

        Assert.Equal(expected, StraightWalk.TestWalkStraight(grid, 35 * 20 + 10, 27 * 20 + 10, 75 * 20 + 10, 58 * 20 + 10));
    }
}
