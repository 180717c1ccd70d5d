/*
 * Builds a map in memory from two coarse noise fields, height and forest, sampled first. Towns are
 * placed on the height field, roads join them, and both shape the walkable grid; teleports and the
 * start point are then searched on that grid, and the picture is painted from the same fields and
 * points. Positions travel as u, v fractions of the map side, with v growing downwards, and become
 * pixels or grid cells only at the end. Apparent randomness comes from Hash, a pure function of
 * coordinates, so a run can be repeated exactly.
 */
using Engine;

namespace Publishing;

/// <summary>
/// Generates the sample world map: a main continent and two islands in the sea, beaches, grass,
/// forests (see-through cells), mountains (blocked), towns with safe zones joined by roads (terrain
/// cells), and teleports between the islands. The same seed always gives the same map.
/// </summary>
public static class SampleTerrain
{
    /// <summary>
    /// Pixels per field sample along each axis: a 2048 pixel map gets a 512 x 512 height field, and
    /// Sample interpolates between the entries.
    /// </summary>
    private const int HeightStep = 4;
    /// <summary>
    /// Height limits shared by the walkable test and the palette in Colour, so moving one shifts
    /// the shoreline or peaks in both the grid and the picture.
    /// </summary>
    private const float Sea = 0.5f, Mountain = 0.76f;

    /// <summary>
    /// Centre and radius as fractions of the map side.
    /// </summary>
    private readonly record struct Blob(float X, float Y, float Radius);

    /// <summary>
    /// The continent first, then the two islands. The town positions in PlaceTowns and the teleport
    /// spots are written to match these places, so moving a land means moving those too.
    /// </summary>
    private static readonly Blob[] _lands = [new(0.38f, 0.52f, 0.36f), new(0.83f, 0.22f, 0.13f), new(0.82f, 0.8f, 0.13f)];

    public static MapPicture Generate(int size, int seed)
    {
        // A multiple of 256 also divides evenly by HeightStep, so the fields cover the map without
        // a remainder.
        if (size < 512 || size % 256 != 0) throw new PublishException($"a generated map needs a size that is a multiple of 256, at least 512 (got {size})");
        var noise = new ValueNoise(seed);
        int hs = size / HeightStep;
        var height = new float[hs * hs];
        var forest = new float[hs * hs];
        // Rows can run in parallel because each writes only its own stretch of the arrays and the
        // noise holds nothing but its seed.
        Parallel.For(0, hs, y =>
        {
            for (int x = 0; x < hs; x++)
            {
                float u = (float)x / hs, v = (float)y / hs;
                height[y * hs + x] = LandHeight(noise, u, v);
                forest[y * hs + x] = noise.Fbm(u * 9 + 31, v * 9 + 17, 3);
            }
        });

        // The cell count rounds up, so the last row and column may lie partly outside the picture;
        // Sample clamps their centres back onto the field.
        int columns = WalkableGrid.CellsToCover(size);
        float cellShare = (float)MapSource.GridCell / size;
        var towns = PlaceTowns(height, hs);
        var roads = RoadMask(towns, size, columns);
        var walkable = new bool[columns * columns];
        var flags = new byte[columns * columns];
        for (int row = 0; row < columns; row++)
        for (int col = 0; col < columns; col++)
        {
            int i = row * columns + col;
            float u = (col + 0.5f) * cellShare, v = (row + 0.5f) * cellShare;
            float h = Sample(height, hs, u, v);
            bool road = roads[i];
            // A road overrides the height test, so it stays passable where it crosses water or a
            // mountain.
            walkable[i] = road || (h >= Sea && h < Mountain);
            // The forest test uses the same 0.55 and 0.58 limits as Colour; change them together
            // or see-through cells will no longer match the painted trees. Road cells skip it and
            // stay clear of forest.
            if (road) flags[i] |= WalkableGrid.Terrain;
            else if (walkable[i] && h > 0.55f && Sample(forest, hs, u, v) > 0.58f) flags[i] |= WalkableGrid.SeeThrough;
            // The safe radius is a share of the map side: 0.035 of 2048 is about 71 pixels. The
            // flag is added with |=, so it combines with the road or forest flag.
            foreach (var town in towns)
                if (Distance(u, v, town.X, town.Y) < 0.035f) flags[i] |= WalkableGrid.Safe;
        }
        var grid = new WalkableGrid(columns, columns, walkable, flags);
        // Teleports are searched on the finished grid, so this has to follow the cell loop.
        var teleports = PlaceTeleports(grid, size);

        var pixels = new Color32[size * size];
        Parallel.For(0, size, py =>
        {
            // py counts from the top; the array is bottom-up.
            int rowOffset = (size - 1 - py) * size;
            for (int px = 0; px < size; px++)
            {
                float u = (px + 0.5f) / size, v = (py + 0.5f) / size;
                pixels[rowOffset + px] = Colour(Sample(height, hs, u, v), Sample(forest, hs, u, v), px, py);
            }
        });
        // Later drawing covers earlier drawing: roads over land, towns over roads, portals on top.
        // Two points per pixel of road length make the discs overlap into an unbroken band.
        ForEachRoadPoint(towns, size * 2, (u, v) => Disc(pixels, size, (int)(u * size), (int)(v * size), 9, new Color32(158, 128, 84, 255)));
        foreach (var town in towns) DrawTown(pixels, size, (int)(town.X * size), (int)(town.Y * size));
        foreach (var teleport in teleports) DrawPortal(pixels, size, teleport.X, teleport.Y);
        // The start is sought just above the first town, since a smaller v is higher on the map,
        // and forest cells are refused.
        var (startU, startV) = NearestWhere(towns[0].X, towns[0].Y - 0.015f, (u, v) => WalkableAt(grid, size, u, v) && (grid.Flags[Cell(grid, size, u, v)] & WalkableGrid.SeeThrough) == 0);
        var start = new MapSource.PixelPoint((int)(startU * size), (int)(startV * size));
        return new MapPicture(size, size, pixels, grid, teleports, start);
    }

    private static float LandHeight(ValueNoise noise, float u, float v)
    {
        // Overlapping lands take the larger shape value, not the sum. It is 1 at a centre and
        // falls to 0 at the radius, so height is 0.75 at a centre and 0.3 in open sea, each moved
        // by up to 0.21 by the noise. With neutral noise the shore, 0.5, lies where shape is about
        // 0.44, or 0.56 of the radius from the centre.
        float shape = 0;
        foreach (var land in _lands) shape = MathF.Max(shape, 1 - Distance(u, v, land.X, land.Y) / land.Radius);
        return 0.3f + shape * 0.45f + (noise.Fbm(u * 6, v * 6, 5) - 0.5f) * 0.42f;
    }

    private static Color32 Colour(float h, float forest, int px, int py)
    {
        // Per-pixel grain between -0.04 and 0.04, added equally to red, green and blue so that it
        // changes brightness.
        float grain = (Hash(px, py) & 255) / 255f * 0.08f - 0.04f;
        Color c;
        // Bands run upwards: deep water, shallows, sand, grass with forest, rock from 0.72, snow
        // from 0.86. The two water ramps share a colour at 0.4, which hides the seam. Rock colour
        // begins 0.04 below the height at which cells become blocked.
        if (h < 0.4f) c = Color.Lerp(new Color(0.05f, 0.15f, 0.38f), new Color(0.1f, 0.3f, 0.55f), h / 0.4f);
        else if (h < Sea) c = Color.Lerp(new Color(0.1f, 0.3f, 0.55f), new Color(0.25f, 0.55f, 0.7f), (h - 0.4f) / 0.1f);
        else if (h < 0.53f) c = new Color(0.86f, 0.8f, 0.58f);
        else if (h < Mountain - 0.04f)
        {
            c = Color.Lerp(new Color(0.38f, 0.62f, 0.27f), new Color(0.3f, 0.5f, 0.22f), (h - 0.53f) / 0.2f);
            if (h > 0.55f && forest > 0.58f) c = Color.Lerp(c, new Color(0.1f, 0.3f, 0.12f), 0.75f);
        }
        else if (h < 0.86f) c = Color.Lerp(new Color(0.45f, 0.42f, 0.38f), new Color(0.6f, 0.58f, 0.55f), (h - Mountain + 0.04f) / 0.14f);
        else c = new Color(0.93f, 0.94f, 0.96f);
        return new Color(Math.Clamp(c.r + grain, 0, 1), Math.Clamp(c.g + grain, 0, 1), Math.Clamp(c.b + grain, 0, 1), 1);
    }

    // A town near the middle of each land and two more on the continent, each on dry, low ground.
    private static List<(float X, float Y)> PlaceTowns(float[] height, int hs)
    {
        (float, float)[] wanted = [(0.36f, 0.5f), (0.2f, 0.32f), (0.28f, 0.74f), (0.55f, 0.42f), (0.83f, 0.22f), (0.82f, 0.8f)];
        // Order carries meaning: ForEachRoadPoint joins entries 0 to 3, and Generate places the
        // start by entry 0. The accepted heights, 0.56 to 0.68, lie above the sand and below the
        // rock.
        var towns = new List<(float, float)>();
        foreach (var (x, y) in wanted)
            towns.Add(NearestWhere(x, y, (u, v) => Sample(height, hs, u, v) is > 0.56f and < 0.68f));
        return towns;
    }

    /// <summary>
    /// Tests rings around the wanted point, 0.004 apart and 24 directions each, and returns the
    /// first hit, so the result is nearest to within one ring. If nothing fits within 0.2, the
    /// wanted point comes back although it failed the test.
    /// </summary>
    private static (float, float) NearestWhere(float x, float y, Func<float, float, bool> good)
    {
        for (float r = 0; r < 0.2f; r += 0.004f)
        for (int a = 0; a < 24; a++)
        {
            float u = x + r * MathF.Cos(a * MathF.PI / 12), v = y + r * MathF.Sin(a * MathF.PI / 12);
            if (good(u, v)) return (u, v);
        }
        return (x, y);
    }

    // Roads join the continent's towns in a ring; the islands' towns have none.
    private static bool[] RoadMask(List<(float X, float Y)> towns, int size, int columns)
    {
        // Marks a 2 x 2 block of cells at each road point. When the road steps diagonally the two
        // blocks still share a cell, which keeps it connected for WalkableGrid.Islands, where only
        // side neighbours count. Three points per cell width leave no gaps.
        var mask = new bool[columns * columns];
        ForEachRoadPoint(towns, columns * 3, (u, v) =>
        {
            int col = (int)(u * size) / MapSource.GridCell, row = (int)(v * size) / MapSource.GridCell;
            for (int dy = 0; dy <= 1; dy++)
            for (int dx = 0; dx <= 1; dx++)
                if (col + dx >= 0 && col + dx < columns && row + dy >= 0 && row + dy < columns) mask[(row + dy) * columns + col + dx] = true;
        });
        return mask;
    }

    /// <summary>Points along every road, <paramref name="density"/> of them per map width.</summary>
    private static void ForEachRoadPoint(List<(float X, float Y)> towns, int density, Action<float, float> visit)
    {
        // Four roads close the ring: 0-1, 1-2, 2-3 and 3-0.
        for (int i = 0; i < 4; i++)
        {
            var (a, b) = (towns[i], towns[(i + 1) % 4]);
            // The added 1 keeps steps above zero, so the division for t holds even for two towns
            // on one spot. Towns 0.25 apart at density 4096 give 1025 steps.
            int steps = (int)(Distance(a.X, a.Y, b.X, b.Y) * density) + 1;
            for (int s = 0; s <= steps; s++)
            {
                float t = (float)s / steps;
                // A gentle bend so roads do not look ruled.
                float bend = MathF.Sin(t * MathF.PI) * 0.09f;
                // The bend moves the point at right angles to the straight line, by up to 9% of
                // the towns' distance at the middle and by nothing at the ends, so roads still
                // meet at the towns.
                visit(a.X + (b.X - a.X) * t - (b.Y - a.Y) * bend, a.Y + (b.Y - a.Y) * t + (b.X - a.X) * bend);
            }
        }
    }

    private static void Disc(Color32[] pixels, int size, int cx, int cy, int radius, Color32 c)
    {
        for (int y = -radius; y <= radius; y++)
        for (int x = -radius; x <= radius; x++)
            if (x * x + y * y <= radius * radius) Plot(pixels, size, cx + x, cy + y, c);
    }

    // Two pairs: the continent's east coast with each island; arriving puts the unit a few cells from the partner.
    private static List<MapSource.Teleport> PlaceTeleports(WalkableGrid grid, int size)
    {
        (float, float)[] spots = [(0.6f, 0.3f), (0.76f, 0.27f), (0.6f, 0.72f), (0.76f, 0.76f)];
        // Spots are read in twos: points 0 and 1 form the first pair, 2 and 3 the second.
        var points = new List<(int X, int Y)>();
        foreach (var (x, y) in spots)
        {
            var (u, v) = NearestWhere(x, y, (a, b) => WalkableAt(grid, size, a, b) && (grid.Flags[Cell(grid, size, a, b)] & WalkableGrid.SeeThrough) == 0);
            points.Add(((int)(u * size), (int)(v * size)));
        }
        var teleports = new List<MapSource.Teleport>();
        int id = 1;
        for (int pair = 0; pair < 2; pair++)
        {
            // Each end gets its own record whose landing lies beyond the partner, seen from the
            // departure side, so the unit does not arrive on the return portal when open ground is
            // found there.
            var (from, to) = (points[pair * 2], points[pair * 2 + 1]);
            var landing = Landing(grid, size, to, from);
            var back = Landing(grid, size, from, to);
            teleports.Add(new MapSource.Teleport(id++, from.X, from.Y, landing.X, landing.Y));
            teleports.Add(new MapSource.Teleport(id++, to.X, to.Y, back.X, back.Y));
        }
        return teleports;
    }

    // A walkable point about 100 pixels from a teleport, away from where the unit came from.
    private static (int X, int Y) Landing(WalkableGrid grid, int size, (int X, int Y) at, (int X, int Y) from)
    {
        // The minimum length of 1 avoids dividing by zero when both ends coincide. From (600, 300)
        // to a portal at (760, 300) the search begins at (860, 300).
        float dx = at.X - from.X, dy = at.Y - from.Y, length = MathF.Max(1, MathF.Sqrt(dx * dx + dy * dy));
        var (u, v) = NearestWhere((at.X + dx / length * 100) / size, (at.Y + dy / length * 100) / size, (a, b) => WalkableAt(grid, size, a, b));
        return ((int)(u * size), (int)(v * size));
    }

    /// <summary>
    /// Goes through whole pixels before dividing, as RoadMask does, and clamps so that any point
    /// yields a valid index.
    /// </summary>
    private static int Cell(WalkableGrid grid, int size, float u, float v) =>
        Math.Clamp((int)(v * size) / MapSource.GridCell, 0, grid.Rows - 1) * grid.Columns
        + Math.Clamp((int)(u * size) / MapSource.GridCell, 0, grid.Columns - 1);

    /// <summary>
    /// The range test must come first, because Cell would clamp an outside point onto an edge cell
    /// and report that cell's state.
    /// </summary>
    private static bool WalkableAt(WalkableGrid grid, int size, float u, float v) => u is > 0 and < 1 && v is > 0 and < 1 && grid.Walkable[Cell(grid, size, u, v)];

    private static void DrawTown(Color32[] pixels, int size, int cx, int cy)
    {
        var roofs = new[] { new Color32(170, 60, 45, 255), new Color32(140, 80, 50, 255), new Color32(190, 120, 60, 255) };
        for (int i = 0; i < 14; i++)
        {
            // Houses depend only on the town's pixel position. Hash is never negative, so the
            // remainders stay in range: corners from -45 to 44 around the centre, widths from 14
            // to 23.
            int h = Hash(cx + i * 7, cy - i * 13);
            int bx = cx + (h % 90) - 45, by = cy + ((h >> 8) % 90) - 45, w = 14 + (h >> 16) % 10;
            // A dark square one pixel larger on each side goes first and leaves an outline round
            // the roof.
            Fill(pixels, size, bx - 1, by - 1, w + 2, w + 2, new Color32(60, 45, 35, 255));
            Fill(pixels, size, bx, by, w, w, roofs[i % roofs.Length]);
        }
    }

    private static void DrawPortal(Color32[] pixels, int size, int cx, int cy)
    {
        for (int y = -22; y <= 22; y++)
        for (int x = -22; x <= 22; x++)
        {
            float d = MathF.Sqrt(x * x + y * y);
            if (d > 22) continue;
            var c = d > 16 ? new Color32(120, 40, 170, 255) : d > 12 ? new Color32(230, 200, 255, 255) : new Color32(160, 90, 230, 255);
            Plot(pixels, size, cx + x, cy + y, c);
        }
    }

    private static void Fill(Color32[] pixels, int size, int x, int y, int w, int h, Color32 c)
    {
        for (int j = 0; j < h; j++)
        for (int i = 0; i < w; i++)
            Plot(pixels, size, x + i, y + j, c);
    }

    /// <summary>
    /// Takes y from the top and flips it for the bottom-up array: at size 512, y 0 lands in row
    /// 511. Points outside are dropped, so the drawing methods need no clipping.
    /// </summary>
    private static void Plot(Color32[] pixels, int size, int x, int y, Color32 c)
    {
        if (x >= 0 && x < size && y >= 0 && y < size) pixels[(size - 1 - y) * size + x] = c;
    }

    private static float Sample(float[] field, int side, float u, float v)
    {
        // Bilinear read. The upper limit of side - 1.001 keeps x0 + 1 and y0 + 1 inside the field:
        // with side 128 the largest x is 126.999, which reads columns 126 and 127.
        float x = Math.Clamp(u * side - 0.5f, 0, side - 1.001f), y = Math.Clamp(v * side - 0.5f, 0, side - 1.001f);
        int x0 = (int)x, y0 = (int)y;
        float fx = x - x0, fy = y - y0;
        float a = field[y0 * side + x0], b = field[y0 * side + x0 + 1], c = field[(y0 + 1) * side + x0], d = field[(y0 + 1) * side + x0 + 1];
        return (a + (b - a) * fx) * (1 - fy) + (c + (d - c) * fx) * fy;
    }

    private static float Distance(float x0, float y0, float x1, float y1) => MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));

    private static int Hash(int x, int y)
    {
        unchecked
        {
            // The arithmetic is meant to wrap. The final mask clears the sign bit, which DrawTown
            // relies on for its remainders and shifts.
            uint h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177;
            return (int)((h ^ (h >> 16)) & 0x7fffffff);
        }
    }

    /// <summary>Smoothly interpolated lattice noise in 0..1, summed over octaves.</summary>
    private sealed class ValueNoise(int seed)
    {
        /// <summary>
        /// Each octave has about twice the frequency and half the weight of the one before.
        /// Dividing by the summed weights, 0.875 for three octaves, keeps the result in 0..1; at
        /// least one octave is needed, or this divides zero by zero.
        /// </summary>
        public float Fbm(float x, float y, int octaves)
        {
            float sum = 0, amplitude = 0.5f, total = 0;
            for (int o = 0; o < octaves; o++)
            {
                sum += Value(x, y, o) * amplitude;
                total += amplitude;
                x *= 2.03f;
                y *= 2.03f;
                amplitude *= 0.5f;
            }
            return sum / total;
        }

        private float Value(float x, float y, int octave)
        {
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            // Smoothstep flattens the slope at lattice points so cell borders do not show as
            // creases: 0.25 becomes about 0.156, while 0 and 1 stay put.
            fx = fx * fx * (3 - 2 * fx);
            fy = fy * fy * (3 - 2 * fy);
            float a = Lattice(x0, y0, octave), b = Lattice(x0 + 1, y0, octave), c = Lattice(x0, y0 + 1, octave), d = Lattice(x0 + 1, y0 + 1, octave);
            return (a + (b - a) * fx) * (1 - fy) + (c + (d - c) * fx) * fy;
        }

        /// <summary>
        /// Seed and octave shift the hashed coordinates, giving each its own pattern; the low 16
        /// bits are scaled to 0..1.
        /// </summary>
        private float Lattice(int x, int y, int octave) => (Hash(x + seed * 7919 + octave * 104729, y - octave * 3571) & 0xffff) / 65535f;
    }
}
