using Engine;

namespace Publishing;

/// <summary>
/// The walkable cells of a map (row 0 at the top) with their flags, the islands they form, the grid
/// data block the tile map reads and a navigation mesh over the walkable cells.
/// </summary>
public sealed class WalkableGrid
{
    public const byte SeeThrough = 1, Safe = 2, Terrain = 4;

    public WalkableGrid(int columns, int rows, bool[] walkable, byte[] flags)
    {
        Columns = columns;
        Rows = rows;
        Walkable = walkable;
        Flags = flags;
    }

    public int Columns { get; }
    public int Rows { get; }
    public bool[] Walkable { get; }
    public byte[] Flags { get; }

    /// <summary>Grid cells needed to cover a side of the map, the last one possibly partly outside.</summary>
    public static int CellsToCover(int pixels) => (pixels + MapSource.GridCell - 1) / MapSource.GridCell;

    public static WalkableGrid Open(int columns, int rows) =>
        new(columns, rows, Enumerable.Repeat(true, columns * rows).ToArray(), new byte[columns * rows]);

    /// <summary>From a bottom-up picture of one pixel a cell: red above 0 walkable, green the flags.</summary>
    public static WalkableGrid FromPicture(int columns, int rows, Color32[] bottomUp)
    {
        var walkable = new bool[columns * rows];
        var flags = new byte[columns * rows];
        for (int row = 0; row < rows; row++)
        for (int col = 0; col < columns; col++)
        {
            var p = bottomUp[(rows - 1 - row) * columns + col];
            walkable[row * columns + col] = p.r > 0;
            flags[row * columns + col] = (byte)(p.g & (SeeThrough | Safe | Terrain));
        }
        return new WalkableGrid(columns, rows, walkable, flags);
    }

    /// <summary>Island index of every cell (0 blocked), four-connected regions numbered from 1 in reading order.</summary>
    public byte[] Islands(out int count)
    {
        var islands = new byte[Walkable.Length];
        var stack = new Stack<int>();
        count = 0;
        for (int start = 0; start < Walkable.Length; start++)
        {
            if (!Walkable[start] || islands[start] != 0) continue;
            if (++count > 255) throw new PublishException($"the walkable grid has more than 255 separate regions");
            islands[start] = (byte)count;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int cell = stack.Pop();
                int col = cell % Columns, row = cell / Columns;
                foreach (int next in (ReadOnlySpan<int>)[col > 0 ? cell - 1 : -1, col < Columns - 1 ? cell + 1 : -1, row > 0 ? cell - Columns : -1, row < Rows - 1 ? cell + Columns : -1])
                {
                    if (next < 0 || !Walkable[next] || islands[next] != 0) continue;
                    islands[next] = (byte)count;
                    stack.Push(next);
                }
            }
        }
        return islands;
    }

    /// <summary>The tile map's data block: cell width and height (16-bit, big-endian), then flags and island per cell.</summary>
    public byte[] DataBlock(byte[] islands)
    {
        const int cellPixels = MapSource.GridCell;
        var block = new byte[4 + Walkable.Length * 2];
        block[0] = (byte)(cellPixels >> 8);
        block[1] = (byte)cellPixels;
        block[2] = (byte)(cellPixels >> 8);
        block[3] = (byte)cellPixels;
        for (int i = 0; i < Walkable.Length; i++)
        {
            block[4 + i * 2] = Flags[i];
            block[5 + i * 2] = islands[i];
        }
        return block;
    }

    /// <summary>
    /// A flat mesh at height 0 over the walkable cells, each row's runs of walkable cells merged into one
    /// quad, in world units (x = pixels / meterScale, z from the map's bottom edge at twice that scale;
    /// the bottom row of cells may reach below it).
    /// </summary>
    public NavMeshData NavMesh(int mapHeight, int meterScale)
    {
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        float width = (float)MapSource.GridCell / meterScale, depth = 2f * MapSource.GridCell / meterScale;
        float mapTop = 2f * mapHeight / meterScale;
        for (int row = 0; row < Rows; row++)
        {
            float top = mapTop - row * depth, bottom = top - depth;
            for (int col = 0; col < Columns;)
            {
                if (!Walkable[row * Columns + col])
                {
                    col++;
                    continue;
                }
                int end = col;
                while (end < Columns && Walkable[row * Columns + end]) end++;
                int first = vertices.Count;
                vertices.Add(new Vector3(col * width, 0, bottom));
                vertices.Add(new Vector3(end * width, 0, bottom));
                vertices.Add(new Vector3(end * width, 0, top));
                vertices.Add(new Vector3(col * width, 0, top));
                indices.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
                col = end;
            }
        }
        return new NavMeshData(vertices.ToArray(), indices.ToArray());
    }
}
