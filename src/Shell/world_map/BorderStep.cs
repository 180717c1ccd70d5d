namespace Shell;

/// <summary>
/// Gets a unit standing on a blocked cell back onto the map: a point on the border of its cell, where
/// its direction of travel leaves the cell or else next to a valid neighbour.
/// </summary>
internal static class BorderStep
{
    private const int S = TileGrid.CellSide;

    /// <summary>
    /// The current point when its cell is valid; else a border point whose cell is valid, preferring the
    /// crossings of the travel line, and among several the one nearest the target; else null.
    /// </summary>
    public static (float x, float y)? SearchValidNabor(TileGrid grid, float curX, float curY, float toX, float toY)
    {
        int tx = TileGrid.PixelToTile((int)curX), ty = TileGrid.PixelToTile((int)curY);
        if (grid.IsValidGrid(tx, ty)) return (curX, curY);

        var best = new Nearest(toX, toY);
        float k = (toY - curY) / (toX - curX);
        // A vertical move has no left or right crossing, a horizontal one no top or bottom crossing.
        if (float.IsFinite(k))
        {
            foreach (int x in (ReadOnlySpan<int>)[S * tx, S * (tx + 1)])
            {
                int y = (int)(curY + k * (x - curX));
                if (grid.IsValidGrid(TileGrid.PixelToTile(x), TileGrid.PixelToTile(y))) best.Offer(x, y);
            }
        }
        if (k != 0 && !float.IsNaN(k))
        {
            foreach (int y in (ReadOnlySpan<int>)[S * ty, S * (ty + 1)])
            {
                int x = float.IsInfinity(k) ? (int)curX : (int)(curX + (y - curY) / k);
                if (grid.IsValidGrid(TileGrid.PixelToTile(x), TileGrid.PixelToTile(y))) best.Offer(x, y);
            }
        }
        if (best.Found) return best.Point;

        if (grid.IsValidGrid(tx - 1, ty)) best.Offer(S * tx, curY);
        if (grid.IsValidGrid(tx + 1, ty)) best.Offer(S * (tx + 1), curY);
        if (grid.IsValidGrid(tx, ty - 1)) best.Offer(curX, S * ty);
        if (grid.IsValidGrid(tx, ty + 1)) best.Offer(curX, S * (ty + 1));
        return best.Found ? best.Point : null;
    }

    /// <summary>Keeps the offered point nearest a target; the first wins ties.</summary>
    private struct Nearest(float targetX, float targetY)
    {
        private float _bestDistance = float.PositiveInfinity;
        public bool Found { get; private set; }
        public (float x, float y) Point { get; private set; }

        public void Offer(float x, float y)
        {
            float dx = x - targetX, dy = y - targetY;
            float distance = dx * dx + dy * dy;
            if (Found && distance >= _bestDistance) return;
            _bestDistance = distance;
            Point = (x, y);
            Found = true;
        }
    }
}
