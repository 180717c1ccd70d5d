/// <summary>Connected regions of a square map under the path search's eight moves, by breadth-first search.</summary>
internal sealed class Regions
{
    private readonly byte[] walkable;
    private readonly int size;
    private readonly int[] region;
    private readonly int[] largestCells;

    public Regions(byte[] walkable, int size)
    {
        this.walkable = walkable;
        this.size = size;
        region = new int[walkable.Length];
        int next = 0, largest = 0, largestCount = 0;
        for (int cell = 0; cell < walkable.Length; cell++)
        {
            if (walkable[cell] == 0 || region[cell] != 0) continue;
            next++;
            int count = Flood(cell, next, null);
            if (count > largestCount) (largest, largestCount) = (next, count);
        }
        largestCells = Enumerable.Range(0, walkable.Length).Where(c => region[c] == largest).ToArray();
    }

    public int LargestCount => largestCells.Length;

    public int RandomCellOfLargest(Random random) => largestCells[random.Next(largestCells.Length)];

    public int[] CellsOutsideLargest()
    {
        int largest = region[largestCells[0]];
        return Enumerable.Range(0, walkable.Length).Where(c => walkable[c] != 0 && region[c] != largest).ToArray();
    }

    /// <summary>Island bytes as the map data stores them: 0 blocked, 1 the largest region, 2 every other region.</summary>
    public byte[] IslandBytes()
    {
        int largest = region[largestCells[0]];
        return region.Select((r, cell) => walkable[cell] == 0 ? (byte)0 : r == largest ? (byte)1 : (byte)2).ToArray();
    }

    /// <summary>Fewest moves from a cell to every cell up to <paramref name="maxMoves"/>; -1 beyond or where unreachable.</summary>
    public int[] MovesFrom(int start, int maxMoves)
    {
        var moves = new int[walkable.Length];
        Array.Fill(moves, -1);
        Flood(start, 0, moves, maxMoves);
        return moves;
    }

    private int Flood(int start, int label, int[]? moves, int maxMoves = int.MaxValue)
    {
        var queue = new Queue<int>();
        Visit(start, 0);
        int count = 0;
        while (queue.Count > 0)
        {
            int cell = queue.Dequeue();
            count++;
            int x = cell % size, y = cell / size;
            int depth = moves?[cell] ?? 0;
            if (depth >= maxMoves) continue;
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= size || ny >= size) continue;
                Visit(ny * size + nx, depth + 1);
            }
        }
        return count;

        void Visit(int cell, int depth)
        {
            if (walkable[cell] == 0) return;
            if (moves != null)
            {
                if (moves[cell] >= 0) return;
                moves[cell] = depth;
            }
            else
            {
                if (region[cell] != 0) return;
                region[cell] = label;
            }
            queue.Enqueue(cell);
        }
    }
}
