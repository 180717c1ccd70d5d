namespace Shell.Tests.world_map;

public class BorderStepTests
{
    // The unit stands in the blocked middle cell (1, 1), pixels 20..39.
    private static TileGrid Around(string top, string middle, string bottom) =>
        GridText.Parse(top, middle[0] + "#" + middle[2], bottom);

    [Fact]
    public void A_point_on_a_valid_cell_is_kept()
    {
        var grid = new TileGrid(2, 2, walkable: 1);

        Assert.Equal((12.5f, 7.25f), BorderStep.SearchValidNabor(grid, 12.5f, 7.25f, 30, 30));
    }

    [Fact]
    public void Moving_right_crosses_the_right_border()
    {
        var grid = Around("###", "#.#", "###");
        grid.tiles[1, 2].walkable = 1;

        // Line from (25, 30) toward (65, 30) meets x = 40 at y = 30.
        Assert.Equal((40f, 30f), BorderStep.SearchValidNabor(grid, 25, 30, 65, 30));
    }

    [Fact]
    public void A_diagonal_move_takes_the_crossing_nearest_the_target()
    {
        var grid = Around("...", ". .", "...");

        // Toward (60, 60) from (30, 28), slope 32/30: every crossing is valid; the bottom one (41, 40)
        // is nearer the target than the right one (40, 38).
        Assert.Equal((41f, 40f), BorderStep.SearchValidNabor(grid, 30, 28, 60, 60));
    }

    [Fact]
    public void A_vertical_move_has_only_top_and_bottom_crossings()
    {
        var grid = Around("###", "...", "...");

        Assert.Equal((30f, 40f), BorderStep.SearchValidNabor(grid, 30, 25, 30, 90));
    }

    [Fact]
    public void Without_a_valid_crossing_a_valid_straight_neighbour_is_used()
    {
        var grid = Around("###", "#.#", "###");
        grid.tiles[1, 0].walkable = 1;

        // Moving right: all four crossings are blocked; the left neighbour is valid.
        Assert.Equal((20f, 33f), BorderStep.SearchValidNabor(grid, 25, 33, 80, 33));
    }

    [Fact]
    public void Standing_still_uses_the_neighbours()
    {
        var grid = Around("#.#", "###", "###");

        Assert.Equal((25f, 20f), BorderStep.SearchValidNabor(grid, 25, 33, 25, 33));
    }

    [Fact]
    public void Surrounded_by_blocked_cells_gives_nothing()
    {
        var grid = Around("###", "###", "###");

        Assert.Null(BorderStep.SearchValidNabor(grid, 25, 33, 80, 10));
    }
}
