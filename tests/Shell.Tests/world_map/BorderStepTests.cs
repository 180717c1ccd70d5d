namespace Shell.Tests.world_map;

public class BorderStepTests
{
    // The unit stands in the blocked middle cell (1, 1), pixels 20..39.
    private static TileGrid Around(string top, string middle, string bottom) =>
        GridText.Parse(top, middle[0] + "#" + middle[2], bottom);

    [Fact]
    public void APointOnAValidCellIsKept()
    {
        var grid = new TileGrid(2, 2, walkable: 1);

        Assert.Equal((12.5f, 7.25f), BorderStep.SearchValidNabor(grid, 12.5f, 7.25f, 30, 30));
    }

    [Fact]
    public void MovingRightCrossesTheRightBorder()
    {
        var grid = Around("###", "#.#", "###");
        grid.tiles[1, 2].walkable = 1;

        // Line from (25, 30) toward (65, 30) meets x = 40 at y = 30.
        Assert.Equal((40f, 30f), BorderStep.SearchValidNabor(grid, 25, 30, 65, 30));
    }

    [Fact]
    public void ADiagonalMoveTakesTheCrossingNearestTheTarget()
    {
        var grid = Around("...", ". .", "...");

        // Toward (60, 60) from (30, 28), slope 32/30: every crossing is valid; the bottom one (41, 40)
        // is nearer the target than the right one (40, 38).
        Assert.Equal((41f, 40f), BorderStep.SearchValidNabor(grid, 30, 28, 60, 60));
    }

    [Fact]
    public void AVerticalMoveHasOnlyTopAndBottomCrossings()
    {
        var grid = Around("###", "...", "...");

        Assert.Equal((30f, 40f), BorderStep.SearchValidNabor(grid, 30, 25, 30, 90));
    }

    [Fact]
    public void WithoutAValidCrossingAValidStraightNeighbourIsUsed()
    {
        var grid = Around("###", "#.#", "###");
        grid.tiles[1, 0].walkable = 1;

        // Moving right: all four crossings are blocked; the left neighbour is valid.
        Assert.Equal((20f, 33f), BorderStep.SearchValidNabor(grid, 25, 33, 80, 33));
    }

    [Fact]
    public void StandingStillUsesTheNeighbours()
    {
        var grid = Around("#.#", "###", "###");

        Assert.Equal((25f, 20f), BorderStep.SearchValidNabor(grid, 25, 33, 25, 33));
    }

    [Fact]
    public void SurroundedByBlockedCellsGivesNothing()
    {
        var grid = Around("###", "###", "###");

        Assert.Null(BorderStep.SearchValidNabor(grid, 25, 33, 80, 10));
    }
}
