/*
 * Times whole engine frames under three populations of objects, then world-position reads at the
 * end of a parent chain. RunFrames resets the loop, lets the caller fill it, warms it up and
 * samples every frame through Step. A single position read is too short to time, so ReadPositions
 * times one long batch and divides. Spinner and RoutineHost do almost no work themselves, which
 * leaves the engine's own handling as the cost.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Engine;

// Frame cost of the engine loop itself: many behaviours, many routines, and world-pose reads in a
// deep hierarchy. Reports time and bytes allocated on the main thread per frame (or per read).
int objects = ArgInt(args, "--objects", 2_000);
int frames = ArgInt(args, "--frames", 2_000);

Console.WriteLine($"objects: {objects}, measured frames: {frames}");
Console.WriteLine($"{"scenario",-34} {"mean us",9} {"p50 us",9} {"p99 us",9} {"bytes/frame",12}");

RunFrames("Update + LateUpdate behaviours", loop =>
{
    for (int i = 0; i < objects; i++) new GameObject("b" + i).AddComponent<Spinner>();
});
RunFrames("routines yielding null", loop =>
{
    var host = new GameObject("host").AddComponent<RoutineHost>();
    for (int i = 0; i < objects; i++) host.StartRoutine(RoutineHost.EveryFrame());
});
RunFrames("routines on a shared wait object", loop =>
{
    var host = new GameObject("host").AddComponent<RoutineHost>();
    // All the routines yield this one instance; 0.05 s is about three frames, so many frames pass
    // with the routines still waiting.
    var wait = new WaitForSeconds(0.05f);
    for (int i = 0; i < objects; i++) host.StartRoutine(RoutineHost.Waiting(wait));
});
ReadPositions(depth: 8, reads: 200_000);

void RunFrames(string scenario, Action<EngineLoop> populate)
{
    var clock = new ManualClock();
    EngineLoop loop = EngineLoop.Reset(clock);
    populate(loop);
    for (int i = 0; i < 200; i++) Step(loop, clock);

    // Allocated before the counter is read, so the array does not count towards the bytes per
    // frame.
    var samples = new long[frames];
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++)
    {
        long start = Stopwatch.GetTimestamp();
        Step(loop, clock);
        samples[i] = Stopwatch.GetTimestamp() - start;
    }
    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Array.Sort(samples);
    // Indexes use integer arithmetic on the sorted samples: 2,000 frames put p99 at index 1,980.
    // At least one frame is needed.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{scenario,-34} {Us(samples.Sum()) / frames,9:0.0} {Us(samples[frames / 2]),9:0.0} {Us(samples[frames * 99 / 100]),9:0.0} {(double)allocated / frames,12:0.##}"));
}

void ReadPositions(int depth, int reads)
{
    EngineLoop.Reset(new ManualClock());
    Transform t = new GameObject("root").transform;
    // Starting at 1 counts the root as a level, so depth 8 means seven children below it, and t
    // ends as the deepest.
    for (int i = 1; i < depth; i++)
    {
        Transform child = new GameObject("d" + i).transform;
        child.SetParent(t, false);
        child.localPosition = new Vector3(1f, 0f, 0f);
        // Every level is shifted and turned, so the deepest position depends on all its ancestors.
        child.localRotation = Quaternion.Euler(0f, 10f, 0f);
        t = child;
    }
    // The sum is printed as a checksum, so the compiler cannot discard the reads as unused.
    Vector3 sum = Vector3.zero;
    for (int i = 0; i < 10_000; i++) sum += t.position;
    long before = GC.GetAllocatedBytesForCurrentThread();
    long start = Stopwatch.GetTimestamp();
    for (int i = 0; i < reads; i++) sum += t.position;
    long elapsed = Stopwatch.GetTimestamp() - start;
    long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{$"position at depth {depth} (ns/read)",-34} {Us(elapsed) * 1000 / reads,9:0.0} {"",9} {"",9} {(double)allocated / reads,12:0.##}  (checksum {sum.x:0})"));
}

static void Step(EngineLoop loop, ManualClock clock)
{
    clock.Advance(1.0 / 60);
    loop.Tick();
}

static double Us(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;

// The fallback applies when the name is missing or has nothing after it; a value that is not a
// number throws.
static int ArgInt(string[] args, string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
}

internal sealed class Spinner : Behaviour
{
    private float _angle;

    protected override void Update() => _angle += Time.deltaTime;
    /// <summary>
    /// Halving after each addition makes the angle settle at one frame's delta, about 0.017,
    /// instead of growing.
    /// </summary>
    protected override void LateUpdate() => _angle *= 0.5f;
}

internal sealed class RoutineHost : Behaviour
{
    public static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    public static IEnumerator Waiting(WaitForSeconds wait)
    {
        while (true) yield return wait;
    }
}
