namespace Shell;

/// <summary>
/// The block of tiles kept around a point: its centre tile and the shift that keeps it inside the map.
/// It spans columns <c>c + dx - xSize</c> … <c>c + dx + xSize</c> and rows likewise.
/// </summary>
public readonly record struct TileWindow(int c, int r, int dx, int dy)
{
    /// <param name="tileWidth">A tile's width in world units; a tile is twice as deep.</param>
    public static TileWindow Around(float x, float z, float tileWidth, float mapHeightInMeter, int cols, int rows, int xSize, int ySize)
    {
        int c = (int)MathF.Round(x / tileWidth - 0.5f, MidpointRounding.ToEven);
        int r = (int)MathF.Round((mapHeightInMeter - z) / (2 * tileWidth) - 0.5f, MidpointRounding.ToEven);
        return new TileWindow(c, r, Shift(cols, c, xSize), Shift(rows, r, ySize));
    }

    private static int Shift(int count, int centre, int half)
    {
        if (count - centre <= half) return count - centre - half - 1;
        return Math.Max(half - centre, 0);
    }
}
