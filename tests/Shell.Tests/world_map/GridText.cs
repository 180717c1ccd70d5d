namespace Shell.Tests.world_map;

/// <summary>Builds grids from pictures: '#' is a blocked cell, anything else walkable; islands stay unknown.</summary>
internal static class GridText
{
    public static TileGrid Parse(params string[] rows)
    {
        var grid = new TileGrid(rows.Length, rows[0].Length, walkable: 1);
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                grid.tiles[y, x].walkable = (byte)(rows[y][x] == '#' ? 0 : 1);
        return grid;
    }

    /// <summary>The centre pixel of the first cell marked with <paramref name="mark"/>.</summary>
    public static PixelPoint Centre(string[] rows, char mark)
    {
        for (int y = 0; y < rows.Length; y++)
        {
            int x = rows[y].IndexOf(mark);
            if (x >= 0) return new PixelPoint(x * 20 + 10, y * 20 + 10);
        }
        throw new ArgumentException($"no cell marked {mark}");
    }
}
