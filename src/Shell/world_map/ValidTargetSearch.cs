namespace Shell;

/// <summary>Finds a valid point to send a unit to when the point it was sent to is blocked or cut off.</summary>
internal static class ValidTargetSearch
{
    private const int S = TileGrid.CellSide;

    /// <summary>The end itself when valid, else the farthest valid point toward it (with checkBlock), else the nearest valid cell by rings.</summary>
    public static PixelPoint SearchValidGrid(TileGrid grid, PathFinder finder, int startX, int startY, int endX, int endY,
        bool checkBlock, bool checkConnected)
    {
        int tx = TileGrid.PixelToTile(endX), ty = TileGrid.PixelToTile(endY);
        if (grid.IsValidGrid(tx, ty) && (!checkConnected || finder.IsConnectedPixel(grid, startX, startY, endX, endY)))
            return new PixelPoint(endX, endY);

        var start = new PixelPoint(startX, startY);
        if (checkBlock)
        {
            PixelPoint reached = SearchValidGridInternal(grid, start, new PixelPoint(endX, endY), start);
            if (reached != start) return reached;
        }

        // The farthest edge cell is as many rings away as this bound, so the last ring is searched too.
        int rings = Math.Max(Math.Max(tx, grid.Columns - tx), Math.Max(ty, grid.Rows - ty));
        for (int i = 1; i <= rings; i++)
        {
            for (int d = 0; d <= i; d++)
            {
                if (Passes(tx - d, ty - i, out var found) || Passes(tx + d, ty - i, out found) ||
                    Passes(tx - d, ty + i, out found) || Passes(tx + d, ty + i, out found) ||
                    Passes(tx - i, ty - d, out found) || Passes(tx + i, ty - d, out found) ||
                    Passes(tx - i, ty + d, out found) || Passes(tx + i, ty + d, out found))
                    return found;
            }
        }
        return PixelPoint.Invalid;

        bool Passes(int x, int y, out PixelPoint centre)
        {
            centre = new PixelPoint(TileGrid.TileCentre(x), TileGrid.TileCentre(y));
            return grid.IsValidGrid(x, y) &&
                   (!checkConnected || finder.IsConnectedPixel(grid, startX, startY, centre.x, centre.y));
        }
    }

    /// <summary>The end when connected and valid, else the farthest valid point toward it; Invalid when the unit cannot move.</summary>
    public static PixelPoint SearchValidGridForJoystick(TileGrid grid, PathFinder finder, int startX, int startY, int endX, int endY)
    {
        int tx = TileGrid.PixelToTile(endX), ty = TileGrid.PixelToTile(endY);
        if (grid.IsValidGrid(tx, ty) && finder.IsConnectedPixel(grid, startX, startY, endX, endY))
            return new PixelPoint(endX, endY);
        var start = new PixelPoint(startX, startY);
        PixelPoint reached = SearchValidGridInternal(grid, start, new PixelPoint(endX, endY), start);
        return reached == start ? PixelPoint.Invalid : reached;
    }

    /// <summary>
    /// Bisects the segment toward the end for the farthest acceptable point, down to one cell side;
    /// acceptable means a valid cell that <paramref name="checkBlockPos"/> (unless Invalid) sees in a straight line.
    /// </summary>
    public static PixelPoint SearchValidGridInternal(TileGrid grid, PixelPoint start, PixelPoint end, PixelPoint checkBlockPos)
    {
        while (true)
        {
            if (IsAcceptable(end)) return end;
            float dx = end.x - start.x, dy = end.y - start.y;
            if (MathF.Sqrt(dx * dx + dy * dy) < S) return start;
            var mid = new PixelPoint((int)((start.x + end.x) * 0.5f + 0.5f), (int)((start.y + end.y) * 0.5f + 0.5f));
            if (IsAcceptable(mid)) start = mid;
            else end = mid;
        }

        bool IsAcceptable(PixelPoint p) =>
            grid.IsValidGrid(TileGrid.PixelToTile(p.x), TileGrid.PixelToTile(p.y)) &&
            (checkBlockPos == PixelPoint.Invalid ||
             StraightWalk.TestWalkStraight(grid, checkBlockPos.x, checkBlockPos.y, p.x, p.y));
    }
}
