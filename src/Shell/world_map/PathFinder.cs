namespace Shell;

/// <summary>
/// A* over the cells of a grid, then smoothing of the cell path into straight walkable legs.
/// The search state lives in the cells and in lists owned here, so a search allocates only its result.
/// One finder serves one map at a time, on the main thread.
/// </summary>
internal sealed class PathFinder
{
    /// <summary>A path of this many points or more is refused.</summary>
    public const int MaxPathPoints = 1024;

    private static readonly PixelPoint _removed = PixelPoint.Invalid;

    /// <summary>Path points of the last search; only grows, entries past the current path are stale.</summary>
    private readonly List<PixelPoint> _astTmpPathPostions = new();
    private readonly OpenHeap _openHeap = new();
    /// <summary>Cells whose search fields the last search on <see cref="_touchedGrid"/> changed.</summary>
    private readonly List<Cell> _touchedCells = new();
    private TileGrid? _touchedGrid;
    /// <summary>The search reached a cell of another known island than the end's: the end is out of reach.</summary>
    private bool _otherIsland;

    /// <summary>Points to walk to, in map pixels, ending with the exact end pixel; null when there is no path.</summary>
    public PixelPoint[]? GetPathInPixel(TileGrid grid, int startX, int startY, int endX, int endY)
    {
        if (StraightWalk.TestWalkStraight(grid, startX, startY, endX, endY))
            return [new PixelPoint(endX, endY)];

        Cell? start = grid.CellAtPixel(startX, startY), end = grid.CellAtPixel(endX, endY);
        if (start == null || end == null || start.walkable == 0 || end.walkable == 0) return null;
        if (start.islandIdx >= 0 && start.islandIdx != end.islandIdx) return null;

        Cell? last = Search(grid, start, end);
        if (last == null) return null;

        int steps = 0;
        for (Cell cell = last; cell != start; cell = cell.father_cell!) steps++;
        if (steps + 1 >= MaxPathPoints) return null;

        var points = _astTmpPathPostions;
        while (points.Count < steps + 1) points.Add(default);
        Cell walker = last;
        for (int i = steps - 1; i >= 0; i--, walker = walker.father_cell!)
            points[i] = TileGrid.CentreOf(walker);
        points[steps] = new PixelPoint(endX, endY);

        return OptimizePath(grid, startX, startY, steps + 1);
    }

    /// <summary>Connected by island index when known, else by a full search.</summary>
    public bool IsConnectedPixel(TileGrid grid, int startX, int startY, int endX, int endY)
    {
        Cell? start = grid.CellAtPixel(startX, startY), end = grid.CellAtPixel(endX, endY);
        if (start == null || end == null) return false;
        if (start.islandIdx < 0) return GetPathInPixel(grid, startX, startY, endX, endY) != null;
        return start.islandIdx > 0 && start.islandIdx == end.islandIdx;
    }

    /// <summary>The last cell of the path before the end pixel, or null when the end cannot be reached.</summary>
    private Cell? Search(TileGrid grid, Cell start, Cell end)
    {
        ResetSearchState(grid);
        _openHeap.Clear();
        _otherIsland = false;
        start.closed = true;
        _touchedCells.Add(start);
        Cell current = start;
        while (true)
        {
            if (current == end) return end.father_cell ?? start;
            // Inside the end's merged block the rest is a straight walk.
            if (current.firstTile >= 0 && current.firstTile == end.firstTile) return current;

            int x = current.x, y = current.y;
            CheckCellCanAdd(grid, x - 1, y - 1, current, end, 14);
            CheckCellCanAdd(grid, x + 1, y + 1, current, end, 14);
            CheckCellCanAdd(grid, x + 1, y - 1, current, end, 14);
            CheckCellCanAdd(grid, x - 1, y + 1, current, end, 14);
            CheckCellCanAdd(grid, x, y - 1, current, end, 10);
            CheckCellCanAdd(grid, x, y + 1, current, end, 10);
            CheckCellCanAdd(grid, x - 1, y, current, end, 10);
            CheckCellCanAdd(grid, x + 1, y, current, end, 10);
            // A start of unknown island that reaches a cell of a known one is on that island.
            if (_otherIsland) return null;

            Cell? next = _openHeap.popHeap();
            if (next == null) return null;
            current = next;
        }
    }

    private void CheckCellCanAdd(TileGrid grid, int x, int y, Cell current, Cell end, int stepCost)
    {
        if (!grid.CheckPointInMap(x, y)) return;
        Cell cell = grid.tiles[y, x];
        if (cell.closed || cell.walkable == 0) return;
        if (cell.islandIdx > 0 && end.islandIdx > 0 && cell.islandIdx != end.islandIdx) _otherIsland = true;
        if (cell.opened && cell.G < current.G + stepCost) return;
        cell.SetF(current, end, stepCost, true);
        if (cell.opened) return;
        cell.opened = true;
        _touchedCells.Add(cell);
        _openHeap.Push(cell);
    }

    /// <summary>Drops what the finder remembers of the previous map, so that map can be collected.</summary>
    public void ForgetGrid()
    {
        _touchedCells.Clear();
        _touchedGrid = null;
    }

    /// <summary>
    /// Every cell starts a search reset. Only cells the previous search opened or closed can be dirty,
    /// so a search costs what it visits rather than the size of the map.
    /// </summary>
    private void ResetSearchState(TileGrid grid)
    {
        if (grid == _touchedGrid)
            foreach (Cell cell in _touchedCells) cell.reset();
        else
            grid.ResetSearchState();
        _touchedCells.Clear();
        _touchedGrid = grid;
    }

    /// <summary>
    /// Drops the points the start already sees, then every point whose neighbours see each other.
    /// Only the first <paramref name="n"/> scratch entries take part; the last is the end pixel.
    /// </summary>
    private PixelPoint[] OptimizePath(TileGrid grid, int startX, int startY, int n)
    {
        var points = _astTmpPathPostions;
        int first = 0, remaining = n;
        while (remaining >= 2)
        {
            PixelPoint ahead = points[first + 1];
            if (StraightWalk.TestWalkStraight(grid, startX, startY, ahead.x, ahead.y))
            {
                first++;
                remaining--;
                continue;
            }
            if (remaining >= 3) DropVisibleMidpoints(grid, first, n, ref remaining);
            break;
        }

        var result = new PixelPoint[remaining];
        int filled = 0;
        for (int i = first; i < n; i++)
        {
            // The end pixel may itself be (-1, -1), which lies in cell (0, 0); it is never a removal mark.
            if (i < n - 1 && points[i] == _removed) continue;
            result[filled++] = points[i];
        }
        return result;
    }

    private void DropVisibleMidpoints(TileGrid grid, int first, int n, ref int remaining)
    {
        var points = _astTmpPathPostions;
        int anchor = first, mid = first + 1;
        for (int next = mid + 1; next < n; next++)
        {
            PixelPoint from = points[anchor], to = points[next];
            if (StraightWalk.TestWalkStraight(grid, from.x, from.y, to.x, to.y))
            {
                points[mid] = _removed;
                remaining--;
                if (remaining < 3) break;
            }
            else
            {
                anchor = mid;
            }
            mid = next;
        }
    }
}
