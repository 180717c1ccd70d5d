/*
 * Checks how BlockMerger.MergeTiles joins walkable cells into squares of 2x2, 4x4 and so on,
 * storing in each cell's firstTile the index of its square's top-left cell, or leaving -1 where no
 * square fits.
 */
namespace Shell.Tests.world_map;

public class BlockMergerTests
{
    [Fact]
    public void Open6x6MarksTheTopLeft4x4AndKeeps2x2ValuesElsewhere()
    {
        var grid = new TileGrid(6, 6, walkable: 1);

        BlockMerger.MergeTiles(grid, 0);

        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                Assert.Equal(0, grid.tiles[y, x].firstTile);
        // The index is y * width + x of the square's corner: cell (5, 5) belongs to the square at
        // (4, 4), so 4 * 6 + 4 = 28.
        Assert.Equal(28, grid.tiles[5, 5].firstTile);
        Assert.Equal(4, grid.tiles[1, 5].firstTile);
        Assert.Equal(24, grid.tiles[5, 0].firstTile);
    }

    [Fact]
    public void Open8x8MergesUpToOneBlockCoveringEverything()
    {
        var grid = new TileGrid(8, 8, walkable: 1);

        BlockMerger.MergeTiles(grid, 0);

        foreach (Cell cell in grid.tiles) Assert.Equal(0, cell.firstTile);
    }

    [Fact]
    public void ABlockedCellKeepsItsSquareUnmerged()
    {
        var grid = GridText.Parse(
            "....",
            ".#..",
            "....");

        BlockMerger.MergeTiles(grid, 0);

        Assert.Equal(-1, grid.tiles[0, 0].firstTile);
        Assert.Equal(-1, grid.tiles[1, 1].firstTile);
        Assert.Equal(2, grid.tiles[0, 2].firstTile);
        Assert.Equal(2, grid.tiles[1, 3].firstTile);
        // The third row has no row below to pair with, so its cells stay unmerged.
        Assert.Equal(-1, grid.tiles[2, 3].firstTile);
    }

    [Fact]
    public void MergingNeverClearsAnEarlierValue()
    {
        var grid = new TileGrid(2, 2, walkable: 1);
        BlockMerger.MergeTiles(grid, 0);
        grid.tiles[0, 0].walkable = 0;

        // The square is now blocked and is not marked again, but its old values stay.
        BlockMerger.MergeTiles(grid, 0);

        Assert.Equal(0, grid.tiles[1, 1].firstTile);
    }

    /// <summary>
    /// Level 0 starts with 2x2 squares, which would fit here; from level 1 up nothing does, even
    /// for levels far beyond an int's 32 bits.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(ushort.MaxValue)]
    public void AStartLevelTooLargeForTheGridMarksNothing(int level)
    {
        var grid = new TileGrid(3, 3, walkable: 1);

        BlockMerger.MergeTiles(grid, (ushort)level);

        foreach (Cell cell in grid.tiles) Assert.Equal(-1, cell.firstTile);
    }
}
