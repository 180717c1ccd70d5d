namespace Shell;

/// <summary>The cells of a map and the conversions between map pixels and cells.</summary>
internal sealed class TileGrid
{
    /// <summary>Side of a cell in map pixels.</summary>
    public const int CellSide = 20;

    public readonly int Rows;
    public readonly int Columns;
    /// <summary>Indexed [row, column].</summary>
    public readonly Cell[,] tiles;

    /// <summary>Builds a grid of new cells with their coordinates set and the given walkability.</summary>
    public TileGrid(int rows, int columns, byte walkable)
    {
        Rows = rows;
        Columns = columns;
        tiles = new Cell[rows, columns];
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
                tiles[row, column] = new Cell { x = column, y = row, walkable = walkable };
    }

    /// <summary>Whether a row and a column count can make a grid.</summary>
    public static bool IsValidSize(int rows, int columns) => rows >= 1 && columns >= 1;

    public int CellCount => Rows * Columns;

    /// <summary>The cell at a row-major linear index.</summary>
    public Cell CellAt(int index) => tiles[index / Columns, index % Columns];

    public bool CheckPointInMap(int x, int y) => x >= 0 && x < Columns && y >= 0 && y < Rows;

    public bool IsValidGrid(int x, int y)
    {
        if (!CheckPointInMap(x, y)) return false;
        Cell cell = tiles[y, x];
        return cell.walkable != 0 && !cell.dynamic;
    }

    /// <summary>The cell under a map pixel, or null outside the grid.</summary>
    public Cell? CellAtPixel(int pixelX, int pixelY)
    {
        int x = PixelToTile(pixelX), y = PixelToTile(pixelY);
        return CheckPointInMap(x, y) ? tiles[y, x] : null;
    }

    public void ResetSearchState()
    {
        foreach (Cell cell in tiles) cell.reset();
    }

    /// <summary>Truncates toward zero, so pixels just left of or above the map fall in the first cell.</summary>
    public static int PixelToTile(int pixel) => pixel / CellSide;

    public static int TileCorner(int tile) => (int)(tile * (float)CellSide + 0.5f);

    public static int TileCentre(int tile) => (int)((tile + 0.5f) * CellSide + 0.5f);

    public static PixelPoint CentreOf(Cell cell) => new(TileCentre(cell.x), TileCentre(cell.y));
}
