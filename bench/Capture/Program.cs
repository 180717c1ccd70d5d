/*
 * Generates test clips with external tools in a temporary folder, plays them through the engine
 * and prints what each frame costs the main thread. Both scenarios share one host, one hand-driven
 * clock and one loop: Frame moves the clock on by a sixtieth of a second, ticks the loop, runs the
 * scenario's own step and records the time taken. The scan scenario feeds a QR scanner from a
 * camera clip, the video scenario loops a movie. Each destroys its object when done, so that it
 * adds nothing to the next one's frames.
 */
using System.Diagnostics;
using CaptureBench;
using Engine;
using Engine.Desktop;
using Engine.Media;
using Shell;
using Video;

// Main-thread cost of camera capture with QR scanning, and of 1280x720 video playback.
//   dotnet run -c Release --project bench/Capture [-- scan|video] [--window] [--seconds N]
// --window draws into a real raylib window (run it under xvfb-run) so uploads reach a GL texture.
string scenario = args.FirstOrDefault(a => !a.StartsWith("--")) ?? "all";
bool window = args.Contains("--window");
// Falls back to 60 when the flag is absent or comes last; only the video scenario uses the value.
int seconds = args.SkipWhile(a => a != "--seconds").Skip(1).Select(int.Parse).FirstOrDefault(60);

var work = Directory.CreateTempSubdirectory("capture-bench").FullName;
using IFrameHost host = window ? new WindowFrameHost(1280, 720, "capture bench") : new HeadlessFrameHost(1280, 720);
GraphicsDevice.current = host.Device;
DesktopMedia.PlugIn();
var clock = new ManualClock();
var loop = EngineLoop.Reset(clock);
var real = Stopwatch.StartNew();

void Frame(Action measured, List<double> costs)
{
    host.BeginFrame();
    double before = real.Elapsed.TotalSeconds;
    clock.Advance(1.0 / 60);
    // Timing starts after BeginFrame and stops before EndFrame, so the host's own work stays out
    // of the figures.
    long t0 = Stopwatch.GetTimestamp();
    loop.Tick();
    measured();
    costs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
    host.EndFrame();
    // Without a window, the rest of the 16.7 ms is slept off after the cost is recorded. That
    // keeps engine time near real time, which decides when the scenarios end.
    if (!window)
    {
        double left = 1.0 / 60 - (real.Elapsed.TotalSeconds - before);
        if (left > 0)
            Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}

if (scenario is "all" or "scan")
{
    // A 1280x720 30 fps camera; a QR code comes into view 2 s after the camera starts.
    BenchTools.Run("qrencode", work, "-o", "code.png", "-s", "8", "-m", "2", "https://game.example/bench");
    BenchTools.Run("ffmpeg", work, "-v", "error", "-y", "-f", "lavfi", "-i", "testsrc2=size=1280x720:rate=30", "-i", "code.png",
        "-filter_complex", "[0][1]overlay=(W-w)/2:(H-h)/2:enable='gte(t,2)'", "-t", "8", "-pix_fmt", "yuv420p", "camera.mp4");
    // These static settings go in before the component is added, because its camTexture is read
    // straight afterwards.
    CameraSources.filePath = Path.Combine(work, "camera.mp4");
    Barcode.W = 1280;
    Barcode.H = 720;
    var costs = new List<double>();
    var uploads = new List<double>();
    double? found = null;
    var barcode = new GameObject("scanner").AddComponent<Barcode>();
    double started = real.Elapsed.TotalSeconds;
    barcode.onGetResult = _ => found = real.Elapsed.TotalSeconds - started;
    var cam = barcode.camTexture!;
    double? inView = null;
    while (real.Elapsed.TotalSeconds - started < 7)
    {
        // Picture 61 is the first one with the code (2 s at 30 fps).
        Frame(() =>
        {
            // The upload is timed inside the measured step, so costs includes it. Both lists gain
            // one entry a frame, which lets the report subtract them pair by pair.
            long t0 = Stopwatch.GetTimestamp();
            cam.GetDeviceTexture();
            uploads.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }, costs);
        if (inView == null && cam.updateCount >= 61)
            inView = real.Elapsed.TotalSeconds - started;
    }
    Console.WriteLine($"scan: camera {cam.width}x{cam.height}, {cam.updateCount} pictures in {real.Elapsed.TotalSeconds - started:0.0} s");
    // Skipping 30 frames, about half a second, keeps start-up work out of the figures.
    Console.WriteLine($"scan: main thread per frame, capture and scanning: {BenchTools.Stats(costs.Zip(uploads, (all, up) => all - up).Skip(30).ToList())}");
    Console.WriteLine($"scan: main thread per frame, showing the picture (device upload): {BenchTools.Stats(uploads.Skip(30).ToList())}");
    Console.WriteLine(found is double at && inView is double shown ? $"scan: code reported {(at - shown) * 1000:0} ms after it came into view" : "scan: code NOT reported");
    EngineObject.DestroyImmediate(barcode.gameObject);
}

if (scenario is "all" or "video")
{
    BenchTools.Run("ffmpeg", work, "-v", "error", "-y", "-f", "lavfi", "-i", "testsrc2=size=1280x720:rate=30", "-t", "10", "-pix_fmt", "yuv420p", "movie.mp4");
    var player = new GameObject("player").AddComponent<MediaPlayer>();
    player.loop = true;
    player.OpenVideoFromFile(Path.Combine(work, "movie.mp4"));
    var costs = new List<double>();
    var uploads = new List<double>();
    var memory = new List<(double at, long bytes)>();
    int lastShown = 0;
    double started = real.Elapsed.TotalSeconds;
    while (real.Elapsed.TotalSeconds - started < seconds)
    {
        Frame(() =>
        {
            // Only a new picture is uploaded, about every second frame for a 30 fps movie, so
            // uploads is shorter than costs and their indexes do not match.
            if (player.framesShown == lastShown)
                return;
            lastShown = player.framesShown;
            long t0 = Stopwatch.GetTimestamp();
            player.texture!.GetDeviceTexture();
            uploads.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }, costs);
        // One sample every 300 frames, about 5 s at 60 fps; passing false reads the heap size
        // without forcing a collection that would disturb the timings.
        if (costs.Count % 300 == 0)
            memory.Add((real.Elapsed.TotalSeconds - started, GC.GetTotalMemory(false)));
    }
    int expected = (int)(seconds * 30);
    Console.WriteLine($"video: {player.framesShown} frames shown, {player.framesDropped} dropped (about {expected} due in {seconds} s)");
    Console.WriteLine($"video: main thread per frame (clock, take frame, copy into texture): {BenchTools.Stats(costs.Skip(30).ToList())}");
    Console.WriteLine($"video: device upload per new picture: {BenchTools.Stats(uploads.Skip(10).ToList())}");
    Console.WriteLine("video: managed heap " + string.Join(", ", memory.Select(m => $"{m.at:0}s {m.bytes / 1048576} MB")));
    Console.WriteLine($"video: working set at the end {Process.GetCurrentProcess().WorkingSet64 / 1048576} MB, collections gen0/1/2 {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    EngineObject.DestroyImmediate(player.gameObject);
}
Directory.Delete(work, true);
