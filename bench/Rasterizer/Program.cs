/*
 * Times the software renderer on the game's main menu without a window. A recording device wraps
 * the headless one, and the loop ticks until a log line reports the menu. Then 60 whole frames are
 * timed, one more is recorded, and its calls are replayed straight on the inner device. Comparing
 * the pixels before and after shows whether the replay reproduces the frame.
 */
using System.Diagnostics;
using Engine;
using Engine.Desktop;
using Player;
using Rasterizer.Bench;

// Starts the sample game headless, waits for its main menu, records the draw calls of one menu
// frame and replays them on the software device.
int width = 1280, height = 720, replays = 200;
// Reads name and value pairs two at a time, so a lone --calls belongs after them; it is looked up
// separately below.
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--size":
            var parts = args[i + 1].Split('x');
            (width, height) = (int.Parse(parts[0]), int.Parse(parts[1]));
            break;
        case "--replays":
            replays = int.Parse(args[i + 1]);
            break;
    }
}

var data = Directory.CreateTempSubdirectory("raster-bench-");
bool menuReady = false;
// Subscribed before the session starts so the line cannot be missed; the flag stays true once set.
Engine.Debug.logMessageReceived += (text, _, _) => menuReady |= text.Contains("[menu] main menu ready");
using var host = new HeadlessFrameHost(width, height);
var device = new RecordingDevice(host.Device);
var fonts = DesktopFonts.CreateFallbackChain();
// The devices must be current before the pipeline is installed and the session draws, or the
// recorder would not see the calls.
GraphicsDevice.current = device;
GlyphRasterizers.current = fonts;
var loop = EngineLoop.Reset(new SystemClock(), host.Input);
RenderPipeline.Install(loop);
using (var session = GameSession.Prepare(GameOptions.Extract(["--data", data.FullName], out _)))
{
    session.LoadFirstScene();
    var wait = Stopwatch.StartNew();
    while (!menuReady && wait.Elapsed < TimeSpan.FromSeconds(120))
    {
        loop.Tick();
        Thread.Sleep(5);
    }
    if (!menuReady)
    {
        Console.Error.WriteLine("the main menu did not appear within 120 s");
        return 1;
    }
    // Let the menu settle (layout, fades), then time whole frames and record one.
    var frames = new List<double>();
    for (int i = 0; i < 60; i++)
    {
        var t = Stopwatch.GetTimestamp();
        loop.Tick();
        frames.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        Thread.Sleep(5);
    }
    // Switched on for exactly one tick, so the list holds a single frame's calls.
    device.recording = true;
    loop.Tick();
    device.recording = false;
    // Taken before the replays overwrite the picture.
    var reference = host.Device.ReadPixels(new PixelRect(0, 0, width, height));

    var draws = new List<double>();
    // Replays go to the inner device and run no game code, so these times cover drawing alone.
    for (int r = 0; r < replays; r++)
    {
        var t = Stopwatch.GetTimestamp();
        foreach (var call in device.calls)
            call(host.Device);
        draws.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
    }
    var replayed = host.Device.ReadPixels(new PixelRect(0, 0, width, height));
    if (!replayed.AsSpan().SequenceEqual(reference))
        Console.Error.WriteLine("warning: the replayed frame differs from the recorded one");
    if (args.Contains("--calls"))
    {
        for (int c = 0; c < device.calls.Count; c++)
        {
            // Each call is repeated 20 times in a row and averaged, since one may be too short to
            // time well.
            var t = Stopwatch.GetTimestamp();
            for (int r = 0; r < 20; r++)
                device.calls[c](host.Device);
            Console.WriteLine($"{Stopwatch.GetElapsedTime(t).TotalMilliseconds / 20,8:F3} ms  {device.descriptions[c]}");
        }
    }

    // An assembly built with the JIT optimizer disabled is reported as Debug, a warning that its
    // timings are not representative.
    var config = typeof(SoftwareGraphicsDevice).Assembly.GetCustomAttributes(typeof(DebuggableAttribute), false)
        .OfType<DebuggableAttribute>().Any(a => a.IsJITOptimizerDisabled) ? "Debug" : "Release";
    Console.WriteLine($"engine build: {config}, {width}x{height}, {Environment.ProcessorCount} cores");
    Console.WriteLine($"menu frame: {device.drawCalls} draw calls, {device.triangles} triangles");
    Console.WriteLine($"{"",-26} {"mean ms",9} {"median ms",10} {"p99 ms",8}");
    Print("whole frame (Tick)", frames);
    Print("menu frame drawing", draws);
}
loop.Shutdown();
data.Delete(true);
return 0;

// Of 200 samples p99 is index 198; of 60 it is index 59, which is simply the slowest frame.
static void Print(string name, List<double> samples)
{
    var sorted = samples.Order().ToArray();
    Console.WriteLine($"{name,-26} {samples.Average(),9:F2} {sorted[sorted.Length / 2],10:F2} {sorted[(int)(sorted.Length * 0.99)],8:F2}");
}
