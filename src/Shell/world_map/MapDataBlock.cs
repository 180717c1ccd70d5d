namespace Shell;

/// <summary>
/// The map data block: cell width and height in pixels (16-bit), then one two-byte record per cell,
/// row 0 first: a flag byte (bit 0 transparent, bit 1 safe, bit 2 terrain) and the island byte
/// (0 means blocked).
/// </summary>
internal static class MapDataBlock
{
    private const byte TransparentBit = 0x01, SafetyBit = 0x02, TerrainBit = 0x04;

    public static (short cellWidth, short cellHeight) ReadHeader(ByteArray byteArray) =>
        (byteArray.ReadInt16(), byteArray.ReadInt16());

    /// <summary>Cells needed to cover <paramref name="mapPixels"/>, rounded up in single precision.</summary>
    public static int CellsToCover(int mapPixels, short cellPixels) =>
        cellPixels <= 0 ? 0 : (int)MathF.Ceiling((float)mapPixels / cellPixels);

    /// <summary>Reads the cell records into a new grid; a short buffer throws before anything is replaced.</summary>
    public static TileGrid ReadCells(ByteArray byteArray, int rows, int columns)
    {
        var grid = new TileGrid(rows, columns, walkable: 0);
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                Cell cell = grid.tiles[row, column];
                byte flags = byteArray.ReadByte();
                byte island = byteArray.ReadByte();
                cell.transparent = (flags & TransparentBit) != 0;
                cell.isSafety = (flags & SafetyBit) != 0;
                cell.terrainType = (byte)((flags & TerrainBit) != 0 ? 1 : 0);
                cell.islandIdx = island;
                cell.walkable = (byte)(island != 0 ? 1 : 0);
            }
        }
        return grid;
    }
}
