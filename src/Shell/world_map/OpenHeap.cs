namespace Shell;

/// <summary>
/// The open set of the path search: a binary min-heap on F in a list. A cell whose F drops while open
/// keeps its place, and ties never move, so searches visit cells in one fixed order.
/// </summary>
internal sealed class OpenHeap
{
    private readonly List<Cell> cells = new();

    public int Count => cells.Count;

    public void Clear() => cells.Clear();

    public void Push(Cell cell) => InsertHeap(cell, cells.Count);

    /// <summary>Stores the cell at <paramref name="position"/> (appending at the end) and sifts it up.</summary>
    public void InsertHeap(Cell cell, int position)
    {
        if (position == cells.Count) cells.Add(cell);
        else cells[position] = cell;
        while (position > 0)
        {
            int parent = (position - 1) / 2;
            if (cell.F >= cells[parent].F) break;
            cells[position] = cells[parent];
            cells[parent] = cell;
            position = parent;
        }
    }

    /// <summary>Takes the cheapest cell and marks it closed; null when empty.</summary>
    public Cell? popHeap()
    {
        if (cells.Count == 0) return null;
        Cell root = cells[0];
        root.closed = true;

        int hole = 0;
        while (2 * hole + 2 < cells.Count)
        {
            int left = 2 * hole + 1, right = left + 1;
            int child = cells[left].F < cells[right].F ? left : right;
            cells[hole] = cells[child];
            hole = child;
        }
        int lastPosition = cells.Count - 1;
        Cell last = cells[lastPosition];
        cells.RemoveAt(lastPosition);
        if (hole != lastPosition) InsertHeap(last, hole);
        return root;
    }
}
