/// <summary>Random straight wall segments, horizontal and vertical, until a share of the cells is blocked.</summary>
internal static class WallMaze
{
    public static byte[] Build(Random random, int size, double wallShare)
    {
        var walkable = new byte[size * size];
        Array.Fill(walkable, (byte)1);
        // The product is truncated: a share of 0.15 at size 256 wants 9830 cells. The last segment
        // is finished even past that number, by at most 38 cells.
        long blocked = 0, wanted = (long)(wallShare * size * size);
        while (blocked < wanted)
        {
            bool horizontal = random.Next(2) == 0;
            int length = random.Next(3, 40);
            int x = random.Next(size), y = random.Next(size);
            for (int i = 0; i < length; i++)
            {
                int cx = horizontal ? x + i : x, cy = horizontal ? y : y + i;
                // A segment reaching the map's edge is cut short there.
                if (cx >= size || cy >= size) break;
                ref byte cell = ref walkable[cy * size + cx];
                // Where segments cross, the cell counts once, so blocked stays exact.
                if (cell == 0) continue;
                cell = 0;
                blocked++;
            }
        }
        return walkable;
    }
}
