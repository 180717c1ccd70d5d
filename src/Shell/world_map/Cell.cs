namespace Shell;

/// <summary>One square of the map grid; also carries the path search's per-cell state.</summary>
public sealed class Cell
{
    public int F;
    public int G;
    public int x;
    public int y;
    /// <summary>0 = blocked; any other value is walkable.</summary>
    public byte walkable;
    /// <summary>Blocked by a moving obstacle.</summary>
    public bool dynamic;
    public bool transparent;
    public bool isSafety;
    public byte terrainType;
    /// <summary>Linear index of the top-left cell of the largest fully walkable merged block holding this cell; -1 when none.</summary>
    public int firstTile = -1;
    /// <summary>0 = not walkable, above 0 = connected region, -1 = unknown.</summary>
    public int islandIdx = -1;
    public Cell? father_cell;
    public bool closed;
    public bool opened;

    public void reset()
    {
        father_cell = null;
        F = 0;
        G = 0;
        closed = false;
        opened = false;
    }

    /// <summary>
    /// Cost of reaching <paramref name="endCell"/> through <paramref name="lastcell"/> with a step of
    /// <paramref name="WalkSize"/>; adopts the route when asked and it is the first or a cheaper one.
    /// </summary>
    public int SetF(Cell lastcell, Cell endCell, int WalkSize, bool doSet)
    {
        int g = lastcell.G + WalkSize;
        int cost = g + 10 * (Math.Abs(endCell.x - x) + Math.Abs(endCell.y - y));
        if (doSet && (father_cell == null || cost < F))
        {
            father_cell = lastcell;
            G = g;
            F = cost;
        }
        return cost;
    }
}
