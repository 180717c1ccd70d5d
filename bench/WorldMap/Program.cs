using System.Diagnostics;
using Engine;
using Shell;
using Random = System.Random;

// Path queries on square maps with random wall segments: cost per query and bytes allocated per query.
int queries = 200;
int[] sizes = [256, 512, 1024];
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--queries") queries = int.Parse(args[i + 1]);
    if (args[i] == "--sizes") sizes = args[i + 1].Split(',').Select(int.Parse).ToArray();
}

Console.WriteLine($"{"grid",-10} {"scenario",-24} {"queries",7} {"found",6} {"mean us",10} {"median us",10} {"p99 us",10} {"points",7} {"bytes/query",12}");
const double WallShare = 0.15;
foreach (int size in sizes)
{
    var random = new Random(size);
    var map = new GameObject("map").AddComponent<TileMap>();
    byte[] walkable = WallMaze.Build(random, size, WallShare);
    map.Init(size, size);
    map.SetTileInfo(walkable, null, null, null, null);
    map.MergeTiles(0);
    var regions = new Regions(walkable, size);

    Console.WriteLine($"{size}x{size}: walls {WallShare:P0} of cells in segments, largest region {(double)regions.LargestCount / (size * size):P0} of cells");
    Run(map, size, "near (20-40 cells)", PickPairs(random, regions, size, 20, 40, queries));
    Run(map, size, "far (N/4-N/2 cells)", PickPairs(random, regions, size, size / 4, size / 2, Math.Max(10, queries / 10)));
    var cutOff = PickCutOff(random, regions, size, Math.Max(3, queries / 50));
    double flood = Run(map, size, "cut off, islands unknown", cutOff);
    Console.WriteLine($"{size + "x" + size,-10} {"  flood per cell searched",-24} {flood * 1000 / regions.LargestCount,10:0.0} ns over {regions.LargestCount:N0} cells");

    // Island indices of the top half only (the map data ends there): a start below, of unknown island,
    // learns it is cut off as soon as its flood reaches a cell whose island is known.
    var halfKnown = new GameObject("half-known map").AddComponent<TileMap>();
    halfKnown.Init(size, size);
    halfKnown.SetTileInfo(walkable, regions.IslandBytes()[..(size * size / 2)], null, null, null);
    halfKnown.MergeTiles(0);
    Run(halfKnown, size, "cut off, half islands", PickCutOff(random, regions, size, Math.Max(3, queries / 50), startBelowHalf: true));

    // Island indices let a query between regions answer without a search.
    map.SetTileInfo(null, regions.IslandBytes(), null, null, null);
    Run(map, size, "cut off, islands known", cutOff);
    Run(map, size, "near, islands known", PickPairs(random, regions, size, 20, 40, queries));
}

// Mean microseconds per query.
static double Run(TileMap map, int size, string scenario, List<(int sx, int sy, int ex, int ey)> pairs)
{
    if (pairs.Count == 0) return 0;
    // One pass first: compiles the code paths and grows the reused lists to their working size.
    foreach (var p in pairs) map.GetPathInPixel(p.sx, p.sy, p.ex, p.ey);

    var micros = new double[pairs.Count];
    int found = 0;
    long points = 0;
    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < pairs.Count; i++)
    {
        var (sx, sy, ex, ey) = pairs[i];
        long started = Stopwatch.GetTimestamp();
        Vector2[]? path = map.GetPathInPixel(sx, sy, ex, ey);
        micros[i] = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
        if (path == null) continue;
        found++;
        points += path.Length;
    }
    long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

    Array.Sort(micros);
    Console.WriteLine(
        $"{size + "x" + size,-10} {scenario,-24} {pairs.Count,7} {100.0 * found / pairs.Count,5:0}% {micros.Average(),10:0.0} " +
        $"{micros[micros.Length / 2],10:0.0} {micros[(int)(micros.Length * 0.99)],10:0.0} " +
        $"{(found == 0 ? 0 : (double)points / found),7:0.0} {(double)bytes / pairs.Count,12:0}");
    return micros.Average();
}

// Start and end pixels in one region, the end a given number of moves away.
static List<(int, int, int, int)> PickPairs(Random random, Regions regions, int size, int minMoves, int maxMoves, int count)
{
    var pairs = new List<(int, int, int, int)>();
    while (pairs.Count < count)
    {
        int start = regions.RandomCellOfLargest(random);
        int[] moves = regions.MovesFrom(start, maxMoves);
        var candidates = Enumerable.Range(0, moves.Length).Where(c => moves[c] >= minMoves && moves[c] <= maxMoves).ToArray();
        if (candidates.Length == 0) continue;
        int end = candidates[random.Next(candidates.Length)];
        pairs.Add((Pixel(random, start % size), Pixel(random, start / size), Pixel(random, end % size), Pixel(random, end / size)));
    }
    return pairs;
}

// Start in the largest region, end in another one: without island indices the search floods the start's region.
static List<(int, int, int, int)> PickCutOff(Random random, Regions regions, int size, int count, bool startBelowHalf = false)
{
    var pairs = new List<(int, int, int, int)>();
    int[] others = regions.CellsOutsideLargest();
    if (others.Length == 0) return pairs;
    while (pairs.Count < count)
    {
        int start = regions.RandomCellOfLargest(random), end = others[random.Next(others.Length)];
        if (startBelowHalf && (start / size < size / 2 || end / size >= size / 2)) continue;
        pairs.Add((Pixel(random, start % size), Pixel(random, start / size), Pixel(random, end % size), Pixel(random, end / size)));
    }
    return pairs;
}

static int Pixel(Random random, int tile) => tile * TileMap.MIN_SCENE_BLOCK_SZIE + random.Next(TileMap.MIN_SCENE_BLOCK_SZIE);
