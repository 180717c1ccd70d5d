namespace Shell.Tests.world_map;

/// <summary>
/// Breadth-first search over walkable cells with the eight moves the path search allows
/// (diagonals even between two blocked cells): the independent answer to "are these connected".
/// </summary>
internal static class ReferenceConnectivity
{
    /// <summary>Fewest moves from the start cell to every cell; -1 where unreachable.</summary>
    public static int[,] Distances(TileGrid grid, int startX, int startY)
    {
        var distance = new int[grid.Rows, grid.Columns];
        for (int y = 0; y < grid.Rows; y++)
            for (int x = 0; x < grid.Columns; x++)
                distance[y, x] = -1;
        if (grid.tiles[startY, startX].walkable == 0) return distance;

        var queue = new Queue<(int x, int y)>();
        distance[startY, startX] = 0;
        queue.Enqueue((startX, startY));
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (!grid.CheckPointInMap(nx, ny) || grid.tiles[ny, nx].walkable == 0 || distance[ny, nx] >= 0) continue;
                distance[ny, nx] = distance[y, x] + 1;
                queue.Enqueue((nx, ny));
            }
        }
        return distance;
    }

    /// <summary>Numbers the connected regions from 1, as the offline map tool stores them; 0 for blocked cells.</summary>
    public static int[,] Islands(TileGrid grid)
    {
        var island = new int[grid.Rows, grid.Columns];
        int next = 0;
        for (int y = 0; y < grid.Rows; y++)
        for (int x = 0; x < grid.Columns; x++)
        {
            if (grid.tiles[y, x].walkable == 0 || island[y, x] != 0) continue;
            next++;
            var reach = Distances(grid, x, y);
            for (int ry = 0; ry < grid.Rows; ry++)
                for (int rx = 0; rx < grid.Columns; rx++)
                    if (reach[ry, rx] >= 0) island[ry, rx] = next;
        }
        return island;
    }
}
