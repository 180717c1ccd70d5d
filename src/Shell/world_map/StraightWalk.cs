namespace Shell;

/// <summary>
/// Whether a unit can walk in a straight line between two map pixels: the cells the line between the two
/// cell centres passes through, one per row (steep lines) or one per column, must all be walkable.
/// The arithmetic stays in single precision so results match the map tools bit for bit.
/// </summary>
internal static class StraightWalk
{
    private const int S = TileGrid.CellSide;

    public static bool TestWalkStraight(TileGrid grid, int startX, int startY, int endX, int endY)
    {
        int sx = TileGrid.PixelToTile(startX), sy = TileGrid.PixelToTile(startY);
        int ex = TileGrid.PixelToTile(endX), ey = TileGrid.PixelToTile(endY);
        if (!grid.CheckPointInMap(sx, sy) || !grid.CheckPointInMap(ex, ey)) return false;

        Cell start = grid.tiles[sy, sx], end = grid.tiles[ey, ex];
        if (end.walkable == 0) return false;
        if (start.firstTile >= 0 && start.firstTile == end.firstTile) return true;
        if (start.islandIdx >= 1 && start.islandIdx != end.islandIdx) return false;

        float Sx = TileGrid.TileCentre(sx), Sy = TileGrid.TileCentre(sy);
        float Ex = TileGrid.TileCentre(ex), Ey = TileGrid.TileCentre(ey);
        int ystep = ey > sy ? 1 : -1, xstep = ex > sx ? 1 : -1;
        int dx = Math.Abs(ex - sx), dy = Math.Abs(ey - sy);

        if (dx < dy)
        {
            float slope = (float)(Ex - Sx) / (float)(Ey - Sy);
            float intercept = (float)((float)(Sx * Ey) - (float)(Sy * Ex)) / (float)(Ey - Sy);
            for (int i = 1, row = sy + ystep; i <= dy; i++, row += ystep)
                if (IsBlocked(grid, LineCoordinate(slope, intercept, row), row)) return false;
        }
        else if (dx > 0)
        {
            float slope = (float)(Ey - Sy) / (float)(Ex - Sx);
            float intercept = (float)((float)(Sy * Ex) - (float)(Sx * Ey)) / (float)(Ex - Sx);
            for (int i = 1, column = sx + xstep; i <= dx; i++, column += xstep)
                if (IsBlocked(grid, column, LineCoordinate(slope, intercept, column))) return false;
        }
        return true;
    }

    /// <summary>The tile the line crosses at the centre of tile <paramref name="tile"/> of the other axis.</summary>
    private static int LineCoordinate(float slope, float intercept, int tile)
    {
        int pixel = (int)((float)(tile + 0.5f) * S);
        float along = (float)((float)(slope * pixel) + intercept) + 0.5f;
        return (int)along / S;
    }

    // Rounding cannot leave the span of two in-grid centres; outside counts as blocked all the same.
    private static bool IsBlocked(TileGrid grid, int x, int y) =>
        !grid.CheckPointInMap(x, y) || grid.tiles[y, x].walkable == 0;
}
