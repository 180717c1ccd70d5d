/*
 * Checks how ValidTargetSearch turns a wanted end pixel into one a unit can go to. Grids are drawn
 * as text with "." open and "#" blocked; cells are 20 pixels wide, so cell (column, row) has its
 * centre at (column * 20 + 10, row * 20 + 10). A blocked end is replaced either by the centre of
 * the nearest valid cell, searched ring by ring, or, with checkBlock and for the joystick, by a
 * point found by bisecting the line from the start. PixelPoint.Invalid means that nothing was
 * found.
 */
namespace Shell.Tests.world_map;

public class ValidTargetSearchTests
{
    private readonly PathFinder _finder = new();

    [Fact]
    public void AWalkableEndIsReturnedExactlyWhenConnectionIsNotAsked()
    {
        var grid = GridText.Parse(
            "...",
            "###",
            "...");

        // The end lies in open cell (2, 2), so the exact pixel comes back and not the centre (50,
        // 50), even with checkBlock on and a wall in row 1.
        Assert.Equal(new PixelPoint(47, 53),
            ValidTargetSearch.SearchValidGrid(grid, _finder, 3, 3, 47, 53, checkBlock: true, checkConnected: false));
    }

    [Fact]
    public void ABlockedEndGivesTheNearestValidCellTwoRowsAbove()
    {
        var grid = GridText.Parse(
            "#####",
            "##.##",
            "#####",
            "#####",
            "#####");

        // The end is in cell (2, 4) and the only open cell is (2, 1), three rows up, so ring 3
        // finds it and returns its centre.
        Assert.Equal(new PixelPoint(50, 30),
            ValidTargetSearch.SearchValidGrid(grid, _finder, 0, 0, 55, 85, checkBlock: false, checkConnected: false));
    }

    // Around the blocked end cell at (2, 2): ring 1 tests the four straight neighbours (above, below,
    // left, right) before any corner, and the whole of ring 1 before ring 2.
    [Theory]
    [InlineData(new[] { "...", "...", "..." }, 50, 30)]
    [InlineData(new[] { ".#.", "...", "..." }, 50, 70)]
    [InlineData(new[] { ".#.", "...", ".#." }, 30, 50)]
    [InlineData(new[] { ".#.", "#..", ".#." }, 70, 50)]
    [InlineData(new[] { ".#.", "#.#", ".#." }, 30, 30)]
    [InlineData(new[] { "##.", "#.#", ".#." }, 70, 30)]
    [InlineData(new[] { "###", "#.#", ".#." }, 30, 70)]
    [InlineData(new[] { "###", "#.#", "##." }, 70, 70)]
    [InlineData(new[] { "###", "#.#", "###" }, 30, 10)]
    public void RingSearchOrder(string[] ring, int expectedX, int expectedY)
    {
        // ring[0] is row 1 columns 1..3, ring[1] row 2 (the middle is the end), ring[2] row 3; the rest is
        // blocked, and row 0 holds one valid cell of ring 2.
        string Row(string middle) => "#" + middle + "#";
        // Each case blocks the winners of the cases before it, so together they fix the order:
        // above, below, left, right, upper left, upper right, lower left, lower right, then (1, 0)
        // in ring 2. The middle is always written as "#", whatever the case data holds there.
        string[] rows =
        [
            "#.###",
            Row(ring[0]),
            Row(ring[1][0] + "#" + ring[1][2]),
            Row(ring[2]),
            "#####",
        ];
        var grid = GridText.Parse(rows);

        Assert.Equal(new PixelPoint(expectedX, expectedY),
            ValidTargetSearch.SearchValidGrid(grid, _finder, 0, 0, 50, 50, checkBlock: false, checkConnected: false));
    }

    [Fact]
    public void RingSearchReachesTheFarEdgeAndGivesUpWithNoneValid()
    {
        // Column 0 lies four rings from the end cell (4, 2), as far as the grid reaches.
        var grid = GridText.Parse(
            ".####",
            "#####",
            "#####");
        Assert.Equal(new PixelPoint(10, 10),
            ValidTargetSearch.SearchValidGrid(grid, _finder, 0, 0, 90, 50, checkBlock: false, checkConnected: false));

        // With the last open cell blocked, the search must run out of rings and end with Invalid.
        grid.tiles[0, 0].walkable = 0;
        Assert.Equal(PixelPoint.Invalid,
            ValidTargetSearch.SearchValidGrid(grid, _finder, 0, 0, 90, 50, checkBlock: false, checkConnected: false));
    }

    [Fact]
    public void WithConnectionAskedAWalkableEndInAnotherRegionYieldsTheNearestConnectedCell()
    {
        var grid = GridText.Parse(
            ".....",
            "#####",
            "..E..");

        // The end is open but the wall cuts it off from the start at (10, 10). The other cells of
        // its own row are cut off too, so the answer is straight up in ring 2, at cell (2, 0).
        var result = ValidTargetSearch.SearchValidGrid(grid, _finder, 10, 10, 50, 50, checkBlock: false, checkConnected: true);

        Assert.Equal(new PixelPoint(50, 10), result);
    }

    [Fact]
    public void ADynamicObstacleMakesTheEndInvalid()
    {
        var grid = new TileGrid(1, 3, walkable: 1);
        // The cell stays walkable; the dynamic flag alone rules it out. Tiles are indexed by row,
        // then column, so this is the end cell, and its left neighbour wins.
        grid.tiles[0, 2].dynamic = true;

        Assert.Equal(new PixelPoint(30, 10),
            ValidTargetSearch.SearchValidGrid(grid, _finder, 10, 10, 50, 10, checkBlock: false, checkConnected: false));
    }

    /// <summary>
    /// Six open cells cover x from 0 to 119, and the wall starts at 120.
    /// </summary>
    private static readonly string[] _corridor = ["......####"];

    [Fact]
    public void BisectionStopsWithinACellSideOfTheWall()
    {
        var grid = GridText.Parse(_corridor);
        var start = new PixelPoint(10, 10);

        // 190 -> mid 100 valid -> 145 blocked -> 123 blocked -> 112 valid, within 20 of 123.
        Assert.Equal(new PixelPoint(112, 10),
            ValidTargetSearch.SearchValidGridInternal(grid, start, new PixelPoint(190, 10), start));
        // The result is the bisected point and not the centre of the nearest open cell, which
        // would be (110, 10). The joystick search gives the same point.
        Assert.Equal(new PixelPoint(112, 10),
            ValidTargetSearch.SearchValidGrid(grid, _finder, 10, 10, 190, 10, checkBlock: true, checkConnected: false));
        Assert.Equal(new PixelPoint(112, 10),
            ValidTargetSearch.SearchValidGridForJoystick(grid, _finder, 10, 10, 190, 10));
    }

    [Fact]
    public void BisectionNeedsAClearLineFromTheCheckPosition()
    {
        var grid = GridText.Parse(
            "..#..",
            ".....");
        var start = new PixelPoint(10, 10);

        // The end's cell is valid but the wall hides it: 90 -> mid 50 (wall) -> 30 seen -> 40 (wall), within 20.
        Assert.Equal(new PixelPoint(30, 10),
            ValidTargetSearch.SearchValidGridInternal(grid, start, new PixelPoint(90, 10), start));
        // An Invalid check position switches the line test off, so the end's own valid cell is
        // enough.
        Assert.Equal(new PixelPoint(90, 10),
            ValidTargetSearch.SearchValidGridInternal(grid, start, new PixelPoint(90, 10), PixelPoint.Invalid));
    }

    [Fact]
    public void JoystickGivesTheEndWhenReachableAndInvalidWhenTheUnitCannotMove()
    {
        var grid = GridText.Parse(
            ".#...",
            "##...");

        // The end cell is open and reachable, so the exact pixel is kept. In the next call the
        // unit stands in cell (0, 0), closed in on every side, so even an open end gives Invalid.
        Assert.Equal(new PixelPoint(95, 25), ValidTargetSearch.SearchValidGridForJoystick(grid, _finder, 50, 10, 95, 25));
        Assert.Equal(PixelPoint.Invalid, ValidTargetSearch.SearchValidGridForJoystick(grid, _finder, 10, 10, 90, 10));
    }
}
