namespace Shell;

/// <summary>Assigns per-cell values from row-major arrays, as the scripts load them after sizing a grid.</summary>
internal static class CellInfoWriter
{
    /// <summary>
    /// Runs the walkable, island, transparent, terrain and safety passes in that order, skipping null
    /// arrays; each pass ends where its array or the grid ends. The result is the island pass's.
    /// </summary>
    public static bool SetTileInfo(TileGrid grid, byte[]? walkableArray, byte[]? islandIdxArray,
        bool[]? transparentArray, byte[]? terrainArray, bool[]? saftyArray)
    {
        if (walkableArray != null)
            for (int i = 0; i < Covered(grid, walkableArray); i++) grid.CellAt(i).walkable = walkableArray[i];

        bool islandsAgree = true;
        if (islandIdxArray != null)
        {
            for (int i = 0; i < Covered(grid, islandIdxArray); i++)
            {
                Cell cell = grid.CellAt(i);
                if (!SetTileIslandIdx(cell, islandIdxArray[i]))
                {
                    islandsAgree = false;
                    break;
                }
            }
        }

        if (transparentArray != null)
            for (int i = 0; i < Covered(grid, transparentArray); i++) grid.CellAt(i).transparent = transparentArray[i];
        if (terrainArray != null)
            for (int i = 0; i < Covered(grid, terrainArray); i++) grid.CellAt(i).terrainType = terrainArray[i];
        if (saftyArray != null)
            for (int i = 0; i < Covered(grid, saftyArray); i++) grid.CellAt(i).isSafety = saftyArray[i];

        return islandsAgree;
    }

    /// <summary>Sets the island index; whether it agrees with the cell's walkability (non-zero needs walkable 1, zero needs 0).</summary>
    public static bool SetTileIslandIdx(Cell cell, byte islandIdx)
    {
        cell.islandIdx = islandIdx;
        return islandIdx != 0 ? cell.walkable == 1 : cell.walkable == 0;
    }

    private static int Covered<T>(TileGrid grid, T[] values) => Math.Min(values.Length, grid.CellCount);
}
