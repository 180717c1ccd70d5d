/*
 * Measures what the map loader's LateUpdate costs on the main thread while a unit crosses a large
 * map three times. Seed lays out the published files as an already downloaded cache, then Run
 * brings up the resource loader step by step and starts a MeasuredMapLoader on the map. Cross
 * moves the unit one step per tick and prints percentiles from the times, bytes and uploads which
 * that loader collects. The crossings share one loader, so each starts with what the last left
 * behind.
 */
using System.Diagnostics;
using Engine;
using Publishing;
using Shared.Formats;
using Shell;

/// <summary>
/// The map loader's main-thread work per frame (window update, placement, texture uploads) while a unit
/// walks corner to corner across the map and back, tiles coming from a seeded cache through the loader.
/// </summary>
internal static class StreamingBenchmark
{
    /// <summary>
    /// Cells kept on each side of the unit's own: 2 * 3 + 1 = 7 across, so 49 tiles.
    /// </summary>
    private const int Window = 3;
    private const float UnitsPerFrame = 0.12f;

    public static void Run(IReadOnlyList<PublishedFile> files, string persistent)
    {
        // Comes first because it sets the storage paths and the catalogue, which the resource
        // loader created below works from.
        Seed(files, persistent);
        var clock = new ManualClock();
        var loop = EngineLoop.Reset(clock);
        new GameObject("ResLoader").AddComponent<ResLoader>();
        Frames(loop, clock, () => !ResLoader.isCleaning);
        bool configured = false;
        ResLoader.LoadConfig(true, error =>
        {
            if (error != null) throw new InvalidOperationException(error);
            configured = true;
        }, null);
        // LoadConfig reports through its callback, so the loop is ticked until the flag is set;
        // the small map request below waits the same way.
        Frames(loop, clock, () => configured);
        var small = ResLoader.CreateAssetRequest(AssetPriority.Normal1, MapPublisher.SmallMapPath(1));
        bool smallDone = false;
        ResLoader.BeginAssetRequest(small, _ => smallDone = true);
        Frames(loop, clock, () => smallDone);

        var camera = new GameObject("camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographic = true;
        var unit = new GameObject("unit").transform;
        unit.position = new Vector3(2, 0, 126);
        var loader = new GameObject("map").AddComponent<MeasuredMapLoader>();
        loader.Init(256, Window, Window, unit, 64);
        loader.Load(1, 4096, 4096);

        Console.WriteLine();
        Console.WriteLine($"streaming: 4096x4096 map, 256-pixel tiles, {2 * Window + 1}x{2 * Window + 1} window, {UnitsPerFrame} world units per frame");
        Console.WriteLine($"{"crossing",-36} {"frames",7} {"p50 us",8} {"p99 us",8} {"max us",8} {"bytes/frame",12} {"uploads",8}");
        var from = new Vector3(2, 0, 126);
        var to = new Vector3(62, 0, 2);
        Cross(loop, clock, loader, unit, from, to, "first: tiles requested and cached");
        Cross(loop, clock, loader, unit, to, from, "back: tiles from the pinned assets");
        Cross(loop, clock, loader, unit, from, to, "again: warm");
    }

    private static void Cross(EngineLoop loop, ManualClock clock, MeasuredMapLoader loader, Transform unit, Vector3 from, Vector3 to, string name)
    {
        // The route spans 60 by 124 units, about 137.8 long, which at 0.12 a frame gives 1147
        // steps and 1148 positions.
        int steps = (int)((to - from).magnitude / UnitsPerFrame);
        // Leaves room for the settling ticks after the walk as well, so the array is not grown
        // while measuring.
        loader.Reset(steps + 600);
        for (int s = 0; s <= steps; s++)
        {
            unit.position = Vector3.Lerp(from, to, (float)s / steps);
            Tick(loop, clock);
        }
        // Let the last window finish decoding.
        for (int s = 0; s < 600 && loader.pool.Any(t => !t.loaded); s++) Tick(loop, clock);
        // Sorted so that percentiles are read by index: of 1,200 samples the median is number 600
        // and p99 number 1188, counting from zero.
        var ticks = loader.Ticks.OrderBy(t => t).ToArray();
        double Us(double t) => t * 1e6 / Stopwatch.Frequency;
        Console.WriteLine($"{name,-36} {ticks.Length,7} {Us(ticks[ticks.Length / 2]),8:F1} {Us(ticks[(int)(ticks.Length * 0.99)]),8:F1} {Us(ticks[^1]),8:F1} {(double)loader.Bytes / ticks.Length,12:F1} {loader.Uploads,8}");
    }

    /// <summary>
    /// The clock moves first so that the loop sees a full sixtieth of a second. The sleep lies
    /// outside LateUpdate and so outside the measured time.
    /// </summary>
    private static void Tick(EngineLoop loop, ManualClock clock)
    {
        clock.Advance(1f / 60);
        loop.Tick();
        // The worker decodes meanwhile, as it would while the frame is drawn.
        Thread.Sleep(1);
    }

    /// <summary>
    /// Gives up after 10,000 ticks and throws, so a callback that never comes cannot hang the
    /// benchmark.
    /// </summary>
    private static void Frames(EngineLoop loop, ManualClock clock, Func<bool> until)
    {
        for (int i = 0; i < 10_000 && !until(); i++) Tick(loop, clock);
        if (!until()) throw new InvalidOperationException("the resource loader did not get ready");
    }

    /// <summary>
    /// Writes each file under its key and records it as downloaded, with the stored length and
    /// hash. The catalogue and version are stored last, when the files they describe exist.
    /// </summary>
    private static void Seed(IReadOnlyList<PublishedFile> files, string persistent)
    {
        Directory.CreateDirectory(persistent);
        Application.persistentDataPath = persistent;
        Application.streamingAssetsPath = Path.Combine(persistent, "package");
        var records = new List<CatalogueRecord>();
        foreach (var file in files)
        {
            var path = Path.Combine(persistent, file.Key);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, file.Stored);
            records.Add(new CatalogueRecord(file.Key, file.Hash, file.Stored.Length, CatalogueRecord.MakeTag(downloaded: true, file.Raw), file.Dependencies));
        }
        AssetCaching.StoreCatalogue(CatalogueFile.ToBytes(records));
        AssetCaching.SetVersion(1);
    }
}

/// <summary>The map loader with its frame update timed and its allocations counted, on the main thread.</summary>
internal sealed class MeasuredMapLoader : WebPMapLoader
{
    public long[] TickArray = [];
    public int Count;
    public long Bytes;
    public int Uploads;
    /// <summary>
    /// Tiles showing their own texture after the previous update. Reset leaves it alone, so tiles
    /// already visible are not counted as uploads of the next crossing.
    /// </summary>
    private int _shown;

    /// <summary>
    /// Only the filled part of the array; the unused tail would add zeros to the percentiles.
    /// </summary>
    public IEnumerable<long> Ticks => TickArray.Take(Count);

    public void Reset(int capacity)
    {
        TickArray = new long[capacity];
        Count = 0;
        Bytes = 0;
        Uploads = 0;
    }

    /// <summary>
    /// Only the base call lies between the readings; storing the sample and scanning the pool come
    /// after, so they do not add to the figures.
    /// </summary>
    protected override void LateUpdate()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        base.LateUpdate();
        long elapsed = Stopwatch.GetTimestamp() - start;
        Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        // Samples past the capacity are dropped rather than growing the array.
        if (Count < TickArray.Length) TickArray[Count++] = elapsed;
        int now = 0;
        foreach (var tile in pool)
            if (ReferenceEquals(tile.material.mainTexture, tile.texture)) now++;
        // Counts the net rise per frame: going from 40 to 43 adds 3, going from 43 to 41 adds
        // nothing.
        if (now > _shown) Uploads += now - _shown;
        _shown = now;
    }
}
