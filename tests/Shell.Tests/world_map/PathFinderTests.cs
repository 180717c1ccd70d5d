/*
 * Runs the path search on small maps of 20-pixel cells and checks the pixel points it returns.
 * Maps come from text pictures, from the Snake helper or from a TileGrid edited by hand, where
 * tiles is indexed row first, then column. An expected path leaves out the start, may turn at cell
 * centres and finishes on the exact end pixel. Walkability, merged blocks and island numbers can
 * each decide an answer before a search is needed, so several tests set them to contradict each
 * other. AssertWalkable replays a path leg by leg and also serves PathPropertyTests.
 */
namespace Shell.Tests.world_map;

public class PathFinderTests
{
    private readonly PathFinder _finder = new();

    [Fact]
    public void TwoPixelsOfOneCellGiveJustTheEndPixel()
    {
        var grid = new TileGrid(3, 3, walkable: 1);

        // Both pixels truncate to cell (1, 1): 22 / 20 and 27 / 20 give column 1, 21 / 20 and 33 /
        // 20 give row 1.
        Assert.Equal([new PixelPoint(27, 33)], _finder.GetPathInPixel(grid, 22, 21, 27, 33)!);
    }

    [Fact]
    public void TwoCellsOfOneMergedBlockGiveJustTheEndPixelEvenPastAStaleWall()
    {
        var grid = new TileGrid(4, 4, walkable: 1);
        BlockMerger.MergeTiles(grid, 0);
        // Blocking cells after the merge leaves their block number in place, so (0, 0) and (3, 0)
        // still count as one block although column 1 between them is now a wall.
        grid.tiles[0, 1].walkable = 0;
        grid.tiles[1, 1].walkable = 0;

        Assert.Equal([new PixelPoint(75, 5)], _finder.GetPathInPixel(grid, 5, 5, 75, 5)!);
    }

    private static readonly string[] _aroundWall =
    [
        ".......",
        "...#...",
        "S..#..E",
        "...#...",
        "...#...",
    ];

    [Fact]
    public void APathAroundAWallIsCellCentresThenTheExactEndPixel()
    {
        var grid = GridText.Parse(_aroundWall);
        var start = new PixelPoint(3, 47);
        var end = new PixelPoint(134, 41);

        var path = _finder.GetPathInPixel(grid, start.x, start.y, end.x, end.y);

        Assert.NotNull(path);
        Assert.Equal(end, path[^1]);
        Assert.DoesNotContain(start, path);
        // The cell above the wall is the only way round; the start sees it and it sees the end.
        Assert.Equal([new PixelPoint(70, 10), end], path);
        AssertWalkable(grid, start, path);
    }

    [Fact]
    public void AnEndPixelOfMinusOneStaysOnThePath()
    {
        // (-1, -1) truncates into cell (0, 0); it must not be taken for a dropped point.
        var grid = GridText.Parse(
            "....",
            "###.",
            "....");

        var path = _finder.GetPathInPixel(grid, 10, 50, -1, -1);

        Assert.NotNull(path);
        Assert.Equal(new PixelPoint(-1, -1), path[^1]);
        AssertWalkable(grid, new PixelPoint(10, 50), path);
    }

    [Fact]
    public void AnEndInsideAClosedRingHasNoPath()
    {
        // The ring has to fill all eight neighbours of E, corners included, because a diagonal
        // step can pass between two blocked cells.
        var grid = GridText.Parse(
            "S......",
            "..###..",
            "..#E#..",
            "..###..",
            ".......");
        var start = new PixelPoint(10, 10);
        var end = new PixelPoint(3 * 20 + 4, 2 * 20 + 15);

        Assert.Null(_finder.GetPathInPixel(grid, start.x, start.y, end.x, end.y));
        Assert.False(_finder.IsConnectedPixel(grid, start.x, start.y, end.x, end.y));
    }

    [Fact]
    public void ADiagonalStepSqueezesBetweenTwoBlockedCells()
    {
        var grid = GridText.Parse(
            "S#....",
            "#.....",
            "......");

        var path = _finder.GetPathInPixel(grid, 10, 10, 110, 10);

        Assert.NotNull(path);
        // Both side neighbours of the start are blocked, so the only way out is the diagonal to
        // cell (1, 1), whose centre is (30, 30).
        Assert.Equal(new PixelPoint(30, 30), path[0]);
        Assert.Equal(new PixelPoint(110, 10), path[^1]);
        AssertWalkable(grid, new PixelPoint(10, 10), path);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(0, 0)]
    public void KnownDifferentIslandsAnswerWithoutASearch(int startIsland, int endIsland)
    {
        var grid = GridText.Parse(
            "..#..",
            "..#..");
        grid.tiles[0, 0].islandIdx = startIsland;
        // The (0, 0) row becomes start island 0 against end island 1, so the two ends differ in
        // both cases.
        grid.tiles[0, 4].islandIdx = endIsland == 0 ? 1 : endIsland;

        // The wall in column 2 would make a full search fail as well; only the closed flag checked
        // below tells an early refusal from an exhausted search.
        Assert.Null(_finder.GetPathInPixel(grid, 10, 10, 90, 10));
        Assert.False(_finder.IsConnectedPixel(grid, 10, 10, 90, 10));
        // A search closes its start cell.
        Assert.False(grid.tiles[0, 0].closed);
    }

    [Fact]
    public void AStartOfUnknownIslandThatReachesAnotherKnownIslandStopsThere()
    {
        // A long snake: flooding it would close every open cell. The map data knows the island of the
        // start's neighbour (1) and of the end (2), not of the start.
        var grid = Snake(columns: 20, openRows: 10);
        // With 10 open rows the last row is 18, and pixel y 370 lies in it. The start keeps island
        // -1, so the mismatch shows only when the search steps onto its neighbour.
        grid.tiles[0, 1].islandIdx = 1;
        grid.tiles[18, 0].islandIdx = 2;

        Assert.Null(_finder.GetPathInPixel(grid, 10, 10, 10, 370));
        // Row 8 lies about halfway along the snake, so an untouched cell there shows that the
        // search gave up early.
        Assert.False(grid.tiles[8, 10].closed || grid.tiles[8, 10].opened, "the search went on past the known island");

        // Without island data the search follows the snake and finds the way.
        grid.tiles[0, 1].islandIdx = -1;
        grid.tiles[18, 0].islandIdx = -1;
        Assert.NotNull(_finder.GetPathInPixel(grid, 10, 10, 10, 370));
    }

    [Fact]
    public void IslandZeroAtTheStartIsNeverConnected()
    {
        var grid = new TileGrid(1, 3, walkable: 1);
        grid.tiles[0, 0].islandIdx = 0;
        grid.tiles[0, 2].islandIdx = 0;

        // All three cells are open and both ends carry the same number, yet 0 is the number of
        // blocked ground and so joins nothing.
        Assert.False(_finder.IsConnectedPixel(grid, 10, 10, 50, 10));
    }

    [Theory]
    [InlineData("#..|.#.|...", 10, 10, 50, 50)] // blocked start, wall on the straight line
    [InlineData(".#.|...|...", 10, 10, 30, 10)] // blocked end
    [InlineData("...|...|...", 10, 10, 200, 10)] // end off the map
    [InlineData("...|...|...", -30, 10, 50, 50)] // start off the map
    public void BlockedOrOutsideEndsHaveNoPath(string picture, int sx, int sy, int ex, int ey)
    {
        var grid = GridText.Parse(picture.Split('|'));

        Assert.Null(_finder.GetPathInPixel(grid, sx, sy, ex, ey));
    }

    [Fact]
    public void ARouteOf1023MovesOrMoreIsRefusedAndAShorterOneIsNot()
    {
        // A snake of open rows joined at alternating ends: its length is set by the row count.
        var longSnake = Snake(columns: 30, openRows: 40);
        var shortSnake = Snake(columns: 30, openRows: 30);
        // A gap is 29 columns from the next, and diagonal steps take in the row changes, so the
        // fewest moves are 40 * 29 = 1160.
        int longest = ReferenceConnectivity.Distances(longSnake, 0, 0)[longSnake.Rows - 1, 0];
        int shortCells = 0;
        // An open cell has walkable 1, so the sum counts them: 30 rows of 30 plus 29 gaps make
        // 929.
        foreach (Cell cell in shortSnake.tiles) shortCells += cell.walkable;

        // Every route is at least the fewest moves long, and never longer than the open cells allow.
        Assert.True(longest >= 1023, $"fewest moves {longest}");
        Assert.True(shortCells <= 1023, $"open cells {shortCells}");
        int endY = (longSnake.Rows - 1) * 20 + 10;
        Assert.Null(_finder.GetPathInPixel(longSnake, 10, 10, 10, endY));
        var path = _finder.GetPathInPixel(shortSnake, 10, 10, 10, (shortSnake.Rows - 1) * 20 + 10);
        Assert.NotNull(path);
        AssertWalkable(shortSnake, new PixelPoint(10, 10), path);
    }

    private static TileGrid Snake(int columns, int openRows)
    {
        // Open rows lie at even indices with a wall row between neighbours, hence openRows * 2 - 1
        // rows.
        var grid = new TileGrid(openRows * 2 - 1, columns, walkable: 1);
        for (int wall = 1; wall < grid.Rows; wall += 2)
        {
            // Wall rows 1, 5, 9 open at the right end and 3, 7, 11 at the left. With an even
            // openRows the last wall opens at the right, which puts column 0 of the last row at
            // the far end of the snake; the callers rely on that.
            int gap = wall / 2 % 2 == 0 ? columns - 1 : 0;
            for (int x = 0; x < columns; x++)
                if (x != gap) grid.tiles[wall, x].walkable = 0;
        }
        return grid;
    }

    [Fact]
    public void ASearchLeavesNothingBehindForTheNext()
    {
        var grid = GridText.Parse(_aroundWall);
        var first = _finder.GetPathInPixel(grid, 10, 50, 130, 50);
        // A different search on the same cells and finder comes between the two equal queries, so
        // opened or closed marks it left behind would show in the second answer.
        _finder.GetPathInPixel(grid, 130, 90, 10, 90);

        Assert.Equal(first, _finder.GetPathInPixel(grid, 10, 50, 130, 50));
    }

    internal static void AssertWalkable(TileGrid grid, PixelPoint start, PixelPoint[] path)
    {
        // The path does not contain its start, so the first leg has to begin from the pixel passed
        // in.
        PixelPoint from = start;
        foreach (PixelPoint to in path)
        {
            Assert.True(StraightWalk.TestWalkStraight(grid, from.x, from.y, to.x, to.y), $"{from} -> {to}");
            from = to;
        }
    }
}
