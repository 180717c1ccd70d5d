/*
 * Block writes a four-byte header with the cell width and height, then a flags byte and an island
 * byte for each cell in the order given; Open makes cells for it with flags 0 on one island.
 */
namespace Shell.Tests.world_map;

/// <summary>Writes map data blocks the way the offline map tool does.</summary>
internal static class MapData
{
    public static byte[] Block(short cellWidth, short cellHeight, params (byte flags, byte island)[] cells)
    {
        var buffer = new byte[4 + cells.Length * 2 + 8];
        using var writer = new ByteArray(null, buffer);
        writer.WriteInt16(cellWidth);
        writer.WriteInt16(cellHeight);
        foreach (var (flags, island) in cells)
        {
            writer.WriteByte(flags);
            writer.WriteByte(island);
        }
        return writer.GetWriteBytes();
    }

    public static (byte, byte)[] Open(int count, byte island = 1) =>
        Enumerable.Repeat(((byte)0, island), count).ToArray();
}
