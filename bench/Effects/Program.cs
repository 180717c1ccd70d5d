/*
 * Measures the main-thread cost of three effect workloads and prints a table row for each
 * measurement through Report. Trail and Tweens time with Stopwatch ticks and count the bytes the
 * thread allocates, while Bloom opens a hidden window and reads CPU nanoseconds from ThreadCpu;
 * that is why Report takes a factor to microseconds. Each scenario resets the engine loop, builds
 * its own objects and runs unrecorded frames before it measures. Bloom runs last, and only when
 * DISPLAY is set.
 */
using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using Engine;
using Engine.Desktop;
using Raylib = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;
using ConfigFlags = Raylib_cs.ConfigFlags;
using Shell;

// Effects on the main thread: the bloom post chain on the GPU device (main-thread CPU time per
// frame, bloom on minus bloom off), a 200-point smoothed trail rebuilt each frame, and 100 effect
// tweens running. Time in microseconds; bytes allocated on the main thread per frame.
int frames = args.Length > 0 ? int.Parse(args[0]) : 300;
Console.WriteLine($"{"scenario",-44} {"mean us",9} {"p50 us",9} {"p99 us",9} {"bytes/frame",12}");
Trail(frames, true, 0.1f);
Trail(frames, false, 0.1f);
Trail(frames, true, 0f);
Tweens(frames);
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
    Console.WriteLine("bloom: needs a display (run under xvfb-run)");
else
    Bloom(frames);

// The factor perTickUs converts the samples' unit to microseconds: 1e-3 for nanoseconds, 1e6 /
// Frequency for Stopwatch ticks. Percentiles are picked by index from the sorted copy, so 300
// samples give index 150 for the median and 297 for p99. At least one sample is needed.
static void Report(string scenario, long[] ticks, long bytes, int frames, double perTickUs)
{
    var sorted = ticks.OrderBy(t => t).ToArray();
    double Us(long t) => t * perTickUs;
    Console.WriteLine($"{scenario,-44} {Us((long)sorted.Average()),9:F1} {Us(sorted[sorted.Length / 2]),9:F1} {Us(sorted[(int)(sorted.Length * 0.99)]),9:F1} {bytes / frames,12}");
}

static double StopwatchUs() => 1e6 / Stopwatch.Frequency;

static void Trail(int frames, bool smooth, float turbulence)
{
    const float Spacing = 0.5f, Amplitude = 1.5f, Wave = 170f;
    EngineLoop.Reset(new ManualClock());
    var go = new GameObject("trail");
    go.AddComponent<LineRenderer>();
    var trail = go.AddComponent<FFTrailRenderer>();
    trail.SmoothCurves = smooth;
    trail.TurbulenceStrength = turbulence;
    trail.TrailLifeTime = 0f;
    trail.VertexLifeTime = 1f;
    trail.MinVertexDistance = Spacing;
    EngineLoop.Current.Tick();
    // Step is private, so it is found by name, and renaming it breaks this only at run time.
    // Binding a delegate once keeps the cost of reflective calls out of the measured loop.
    var step = (Action<float>)typeof(FFTrailRenderer).GetMethod("Step", BindingFlags.NonPublic | BindingFlags.Instance)!
        .CreateDelegate(typeof(Action<float>), trail);
    // A wavy flight at 100 units/s: about 200 living points (1 s at 0.5 spacing), bent enough that
    // the smoothing splits each curve piece into about four.
    const float dt = 1f / 60f;
    float t = 0f;
    // One call flies 100 / 60 = 1.67 units, over three times Spacing, and turns the wave by 170 /
    // 60 = 2.83 radians, so the height changes sharply from frame to frame.
    void Move()
    {
        t += dt;
        go.transform.position = new Vector3(100f * t, Amplitude * MathF.Sin(t * Wave), 0f);
    }
    // These 600 steps are 10 s of flight, ten times VertexLifeTime, so the trail has reached its
    // steady length before anything is recorded.
    for (int i = 0; i < 600; i++)
    {
        Move();
        step(dt);
    }
    var ticks = new long[frames];
    var line = go.GetComponent<LineRenderer>()!;
    long drawn = 0, points = 0, bytes = 0;
    for (int i = 0; i < frames; i++)
    {
        Move();
        // The allocation counter is read outside the two timestamps, so reading it adds nothing to
        // the time; Move is left out of both.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        step(dt);
        ticks[i] = Stopwatch.GetTimestamp() - start;
        bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        drawn += line.positionCount;
    }
    // This is the private list's length after the last step, whereas drawn is averaged over the
    // frames. It prints 0 if the field is not a list of Vector3.
    points = trail.GetType().GetField("positions", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(trail) is List<Vector3> list ? list.Count : 0;
    string what = (smooth ? "smoothed" : "raw") + (turbulence > 0f ? ", turbulent" : "");
    Report($"trail {what}: {points} points, {drawn / frames} drawn", ticks, bytes, frames, StopwatchUs());
}

static void Tweens(int frames)
{
    var loop = EngineLoop.Reset(new ManualClock());
    var shader = Shader.Find("Unlit/Transparent")!;
    for (int i = 0; i < 100; i++)
    {
        var go = new GameObject("fx" + i);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(shader);
        FFTweenBase tween = (i % 4) switch
        {
            0 => go.AddComponent<FFTweenPosition>(),
            1 => go.AddComponent<FFTweenScale>(),
            2 => go.AddComponent<FFTweenRotationRound>(),
            _ => AddFloat(go),
        };
        // Kind and style both follow i % 4, so each kind of tween is measured with one style only.
        tween.style = (FFTweenStyle)(i % 4);
        // Lifetimes run from 0.5 to 1.1 s, so the tweens do not all reach their ends on the same
        // frame; i = 9 gives 0.7 s.
        tween.lifeTime = 0.5f + i % 7 * 0.1f;
    }
    static FFTweenBase AddFloat(GameObject go)
    {
        var f = go.AddComponent<FFTweenMaterialFloat>();
        f.matName = "_Glow";
        // The renderer already holds its own material when this runs, so setting the property
        // affects this object alone.
        go.GetComponent<MeshRenderer>()!.sharedMaterial!.SetFloat("_Glow", 1f);
        return f;
    }
    var clock = (ManualClock)loop.Clock;
    // Two seconds of warm-up outlast the longest lifetime of 1.1 s.
    for (int i = 0; i < 120; i++)
    {
        clock.Advance(1 / 60.0);
        loop.Tick();
    }
    var ticks = new long[frames];
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < frames; i++)
    {
        clock.Advance(1 / 60.0);
        long start = Stopwatch.GetTimestamp();
        loop.Tick();
        ticks[i] = Stopwatch.GetTimestamp() - start;
    }
    Report("100 effect tweens (whole frame, no drawing)", ticks, GC.GetAllocatedBytesForCurrentThread() - before, frames, StopwatchUs());
}

static void Bloom(int frames)
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    // The flag takes effect only if set before InitWindow, and the device is created after it
    // because a GL context must exist first.
    Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
    Raylib.InitWindow(1280, 720, "effects bench");
    var device = new RaylibGraphicsDevice();
    GraphicsDevice.current = device;
    Screen.SetResolution(1280, 720, false);
    var loop = EngineLoop.Reset(new ManualClock());
    RenderPipeline.Install(loop);
    var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
    cameraObject.transform.position = new Vector3(0f, 0f, -10f);
    var camera = cameraObject.AddComponent<Camera>();
    camera.orthographic = true;
    camera.clearFlags = CameraClearFlags.SolidColor;
    for (int i = 0; i < 20; i++)
    {
        var sprite = new GameObject("s" + i).AddComponent<SpriteRenderer>();
        sprite.texture = Texture2D.whiteTexture;
        sprite.size = new Vector2(0.6f, 0.6f);
        // The sprites form five columns and four rows; i / 5 is an integer division, so i = 7
        // lands at x = 0, y = -1.
        sprite.transform.position = new Vector3(i % 5 * 2f - 4f, i / 5 * 2f - 3f, 0f);
    }
    var bloom = new GameObject("bloom").AddComponent<FFDistortionAndBloom>();
    bloom.Threshold = 0.8f;
    var clock = (ManualClock)loop.Clock;

    long[] Measure(bool on)
    {
        bloom.gameObject.SetActive(on);
        var cpu = new long[frames];
        // Negative indexes are 300 warm-up frames that are run but not stored, repeated after each
        // switch of the effect.
        for (int i = -300; i < frames; i++)
        {
            clock.Advance(1 / 60.0);
            Raylib.BeginDrawing();
            // Only the tick is measured. CPU time also leaves out any waiting, so a blocked thread
            // does not count as work.
            long start = ThreadCpu.Nanoseconds();
            loop.Tick();
            long spent = ThreadCpu.Nanoseconds() - start;
            device.EndFrame();
            Raylib.EndDrawing();
            if (i >= 0)
                cpu[i] = spent;
        }
        return cpu;
    }

    var off = Measure(false);
    var on = Measure(true);
    // With the object active but UseBloom off, only the grab pass remains. This comes after the
    // run with bloom on, since nothing switches it back.
    bloom.UseBloom = false;
    var grab = Measure(true);
    // The 0 for bytes means that allocation was not measured here.
    Report("frame, grab pass only (main-thread CPU)", grab, 0, frames, 1e-3);
    Report("frame, bloom off (main-thread CPU)", off, 0, frames, 1e-3);
    Report("frame, bloom on (main-thread CPU)", on, 0, frames, 1e-3);
    var sortedOn = on.OrderBy(x => x).ToArray();
    var sortedOff = off.OrderBy(x => x).ToArray();
    // The second figure is the difference between the two medians, not the median of differences
    // between paired frames.
    Console.WriteLine($"{"bloom post chain at 1280x720 (on - off)",-44} {(on.Average() - off.Average()) / 1e3,9:F1} {(sortedOn[frames / 2] - sortedOff[frames / 2]) / 1e3,9:F1}");
    Raylib.CloseWindow();
}

internal static class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    /// <summary>
    /// The layout must match the native timespec, here with two 64-bit fields, because
    /// clock_gettime writes straight into it.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static long Nanoseconds()
    {
        ClockGetTime(ClockThreadCpuTime, out var t);
        // The product is computed as a long: 2 s and 5 ns give 2,000,000,005. Only differences
        // between two readings on the same thread are meaningful.
        return t.seconds * 1_000_000_000 + t.nanoseconds;
    }
}
