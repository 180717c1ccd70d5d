namespace Shell;

/// <summary>
/// Marks fully walkable squares of 2, 4, 8... cells so that walks inside one square need no line test.
/// Each level overwrites the previous one; merging stops once a level finds three squares or fewer.
/// </summary>
internal static class BlockMerger
{
    public static void MergeTiles(TileGrid grid, ushort usMaxBlockIdx)
    {
        int level = usMaxBlockIdx;
        int merged;
        do
        {
            // Past 2^30 no square can fit in a grid, and the shift would wrap.
            if (level + 1 >= 31) return;
            int side = 1 << (level + 1);
            int blocksAcross = grid.Columns / side, blocksDown = grid.Rows / side;
            if (blocksDown == 0) return;
            merged = 0;
            for (int blockRow = 0; blockRow < blocksDown; blockRow++)
                for (int blockColumn = 0; blockColumn < blocksAcross; blockColumn++)
                    if (TryMark(grid, blockColumn * side, blockRow * side, side))
                        merged++;
            level++;
        } while (merged > 3);
    }

    private static bool TryMark(TileGrid grid, int left, int top, int side)
    {
        for (int row = top; row < top + side; row++)
            for (int column = left; column < left + side; column++)
                if (grid.tiles[row, column].walkable == 0)
                    return false;
        int firstTile = top * grid.Columns + left;
        for (int row = top; row < top + side; row++)
            for (int column = left; column < left + side; column++)
                grid.tiles[row, column].firstTile = firstTile;
        return true;
    }
}
