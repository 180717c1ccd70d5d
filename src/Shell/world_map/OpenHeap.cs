namespace Shell;

/// <summary>
/// The open set of the path search: a binary min-heap on F in a list. A cell whose F drops while open
/// keeps its place, and ties never move, so searches visit cells in one fixed order.
/// </summary>
internal sealed class OpenHeap
{
    private readonly List<Cell> _cells = new();

    public int Count => _cells.Count;

    public void Clear() => _cells.Clear();

    public void Push(Cell cell) => InsertHeap(cell, _cells.Count);

    /// <summary>Stores the cell at <paramref name="position"/> (appending at the end) and sifts it up.</summary>
    public void InsertHeap(Cell cell, int position)
    {
        if (position == _cells.Count) _cells.Add(cell);
        else _cells[position] = cell;
        while (position > 0)
        {
            int parent = (position - 1) / 2;
            if (cell.F >= _cells[parent].F) break;
            _cells[position] = _cells[parent];
            _cells[parent] = cell;
            position = parent;
        }
    }

    /// <summary>Takes the cheapest cell and marks it closed; null when empty.</summary>
    public Cell? popHeap()
    {
        if (_cells.Count == 0) return null;
        Cell root = _cells[0];
        root.closed = true;

        int hole = 0;
        while (2 * hole + 2 < _cells.Count)
        {
            int left = 2 * hole + 1, right = left + 1;
            int child = _cells[left].F < _cells[right].F ? left : right;
            _cells[hole] = _cells[child];
            hole = child;
        }
        int lastPosition = _cells.Count - 1;
        Cell last = _cells[lastPosition];
        _cells.RemoveAt(lastPosition);
        if (hole != lastPosition) InsertHeap(last, hole);
        return root;
    }
}
