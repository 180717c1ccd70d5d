/// <summary>Connected regions of a square map under the path search's eight moves, by breadth-first search.</summary>
internal sealed class Regions
{
    private readonly byte[] _walkable;
    private readonly int _size;
    /// <summary>
    /// Region label per cell: 0 for blocked or not yet reached, otherwise 1, 2, 3 and so on in scan
    /// order.
    /// </summary>
    private readonly int[] _region;
    private readonly int[] _largestCells;

    public Regions(byte[] walkable, int size)
    {
        this._walkable = walkable;
        this._size = size;
        _region = new int[walkable.Length];
        int next = 0, largest = 0, largestCount = 0;
        for (int cell = 0; cell < walkable.Length; cell++)
        {
            if (walkable[cell] == 0 || _region[cell] != 0) continue;
            next++;
            int count = Flood(cell, next, null);
            // The strict comparison keeps the earlier region when two are equally large.
            if (count > largestCount) (largest, largestCount) = (next, count);
        }
        _largestCells = Enumerable.Range(0, walkable.Length).Where(c => _region[c] == largest).ToArray();
    }

    public int LargestCount => _largestCells.Length;

    public int RandomCellOfLargest(Random random) => _largestCells[random.Next(_largestCells.Length)];

    public int[] CellsOutsideLargest()
    {
        // The largest region's label is not stored, so it is read back from one of its cells; this
        // needs at least one cell in the list.
        int largest = _region[_largestCells[0]];
        return Enumerable.Range(0, _walkable.Length).Where(c => _walkable[c] != 0 && _region[c] != largest).ToArray();
    }

    /// <summary>Island bytes as the map data stores them: 0 blocked, 1 the largest region, 2 every other region.</summary>
    public byte[] IslandBytes()
    {
        int largest = _region[_largestCells[0]];
        return _region.Select((r, cell) => _walkable[cell] == 0 ? (byte)0 : r == largest ? (byte)1 : (byte)2).ToArray();
    }

    /// <summary>Fewest moves from a cell to every cell up to <paramref name="maxMoves"/>; -1 beyond or where unreachable.</summary>
    public int[] MovesFrom(int start, int maxMoves)
    {
        var moves = new int[_walkable.Length];
        Array.Fill(moves, -1);
        // Label 0 is a dummy here: with a moves array given, the search leaves _region untouched.
        Flood(start, 0, moves, maxMoves);
        return moves;
    }

    /// <summary>
    /// Breadth-first search with two uses: without moves it writes label into _region, with moves
    /// it records each cell's depth there. Returns the number of cells reached, the start included.
    /// </summary>
    private int Flood(int start, int label, int[]? moves, int maxMoves = int.MaxValue)
    {
        var queue = new Queue<int>();
        Visit(start, 0);
        int count = 0;
        while (queue.Count > 0)
        {
            int cell = queue.Dequeue();
            count++;
            int x = cell % _size, y = cell / _size;
            int depth = moves?[cell] ?? 0;
            // Cells at the limit are counted but not expanded: with maxMoves 40, depth 40 is
            // recorded and 41 stays -1.
            if (depth >= maxMoves) continue;
            // Diagonal steps are taken even between two blocked cells. The centre, 0/0, is also
            // tried, but it is already marked.
            for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                // Checked on x and y separately, because an index one past a row's end would be
                // the first cell of the next row.
                if (nx < 0 || ny < 0 || nx >= _size || ny >= _size) continue;
                Visit(ny * _size + nx, depth + 1);
            }
        }
        return count;

        void Visit(int cell, int depth)
        {
            if (_walkable[cell] == 0) return;
            // Cells are marked when queued, not when dequeued, so none enters the queue twice and
            // the first depth written is the smallest.
            if (moves != null)
            {
                if (moves[cell] >= 0) return;
                moves[cell] = depth;
            }
            else
            {
                if (_region[cell] != 0) return;
                _region[cell] = label;
            }
            queue.Enqueue(cell);
        }
    }
}
