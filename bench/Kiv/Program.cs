using System.Diagnostics;
using Kiv.Bench;

// The crossings between scripts and the host on both engines side by side, all through the facade:
// a registered method and property called from script, a vector passed in and out, a script function
// called from the host, bound objects made and dropped, what the host starts on its own, script that
// never leaves the engine; then a game-like frame, and the same frame written the ordinary way through
// the shell's generated wrappers with its crossings one by one (`--shell-frame`: that alone).
var count = Option("--count", 200_000);
var frameCount = Option("--frames", 100);
const int Rounds = 3;
var engines = BenchEngines.All();
if (args.Contains("--shell-frame"))
{
    PrintShellFrames();
    return;
}
var startup = new double[engines.Length];
var benches = new CrossingBench[engines.Length];
for (var e = 0; e < engines.Length; e++)
{
    var watch = Stopwatch.StartNew();
    benches[e] = new CrossingBench(engines[e]);
    startup[e] = watch.Elapsed.TotalMilliseconds;
}

// A first round brings the host code of both engines to its final JIT tier; the rounds after it
// alternate the engines, and each row gives the median time and the most bytes of its rounds.
foreach (var bench in benches) bench.Run(count / 5);
var samples = engines.Select(_ => new List<Sample[]>()).ToArray();
for (var round = 0; round < Rounds; round++)
    for (var e = 0; e < engines.Length; e++) samples[e].Add(benches[e].Run(count));
var scenarios = benches[0].Scenarios.ToList();

Console.WriteLine($"iterations per row: {count} (fib: a thousandth), median of {Rounds} rounds after a warm-up round");
// V8 watches its heap by default; "unwatched" is the same engine without the watch. Bytes are managed
// bytes on the calling thread (V8's own heap is not in them).
Console.WriteLine($"{"scenario",-40} {"Jint ns/op",11} {"V8 ns/op",11} {"V8/Jint",8} {"unwatched",10} {"Jint B/op",10} {"V8 B/op",8}");
for (var r = 0; r < scenarios.Count; r++)
{
    var ns = samples.Select(engine => Median(engine.Select(round => round[r].Nanoseconds))).ToArray();
    var bytes = samples.Select(engine => engine.Max(round => round[r].Bytes)).ToArray();
    Console.WriteLine($"{scenarios[r],-40} {ns[0],11:F0} {ns[1],11:F0} {ns[1] / ns[0],8:F2} {ns[2],10:F0} {bytes[0],10:F0} {bytes[1],8:F0}");
}
Console.WriteLine($"{"engine creation + registration (ms)",-40} {startup[0],11:F1} {startup[1],11:F1} {startup[1] / startup[0],8:F2} {startup[2],10:F1}");
foreach (var bench in benches) bench.Dispose();

// The game-like frame, then the same frame handing every position over at once: warmed up, then
// rounds of frames alternating the engines.
PrintFrames($"game-like frame ({FrameBench.Sprites} sprites, a sort of 200, {FrameBench.Labels} labels), {Rounds} x {frameCount} frames", false);
PrintFrames($"the same frame, all positions in one Float64Array and one call Sprite.moveAll(xy), {Rounds} x {frameCount} frames", true);

PrintShellFrames();

// The ordinary frame through the shell's wrappers: the script host is one per process, so each
// round starts it on each engine in turn (and warms it up) before its frames are measured.
void PrintShellFrames()
{
    var frameTimes = engines.Select(_ => new List<double>()).ToArray();
    var crossings = engines.Select(_ => new List<double[]>()).ToArray();
    for (var round = 0; round < Rounds; round++)
        for (var e = 0; e < engines.Length; e++)
        {
            using var frame = new ShellFrame(engines[e]);
            frame.Run(60);
            frameTimes[e].AddRange(frame.Run(frameCount));
            crossings[e].Add(frame.TimeCrossings(count / 10));
        }
    Console.WriteLine();
    Console.WriteLine($"the shell frame's crossings, {count / 10} each, median of {Rounds} rounds");
    Console.WriteLine($"{"crossing",-40} {"Jint ns/op",11} {"V8 ns/op",11} {"V8/Jint",8} {"unwatched",10}");
    for (var r = 0; r < ShellFrame.Crossings.Length; r++)
    {
        var ns = crossings.Select(engine => Median(engine.Select(round => round[r]))).ToArray();
        Console.WriteLine($"{ShellFrame.Crossings[r].Name,-40} {ns[0],11:F0} {ns[1],11:F0} {ns[1] / ns[0],8:F2} {ns[2],10:F0}");
    }
    PrintTable($"the same frame written the ordinary way through the shell's wrappers ({ShellFrame.Sprites} UI sprites, transform.position read and written, a sort, {ShellFrame.Labels} label texts), {Rounds} x {frameCount} frames", frameTimes);
}

void PrintFrames(string title, bool bulk)
{
    var frames = engines.Select(e => new FrameBench(e, bulk)).ToArray();
    foreach (var frame in frames) frame.Run(60);
    var frameTimes = engines.Select(_ => new List<double>()).ToArray();
    for (var round = 0; round < Rounds; round++)
        for (var e = 0; e < engines.Length; e++) frameTimes[e].AddRange(frames[e].Run(frameCount));
    foreach (var frame in frames) frame.Dispose();
    PrintTable(title, frameTimes);
}

void PrintTable(string title, List<double>[] frameTimes)
{
    Console.WriteLine();
    Console.WriteLine(title);
    Console.WriteLine($"{"engine",-14} {"mean ms",8} {"p50 ms",8} {"p95 ms",8} {"Jint/engine",12}");
    var jintMean = frameTimes[0].Average();
    for (var e = 0; e < engines.Length; e++)
    {
        var sorted = frameTimes[e].Order().ToArray();
        var mean = sorted.Average();
        Console.WriteLine($"{engines[e].Name,-14} {mean,8:F3} {sorted[sorted.Length / 2],8:F3} {sorted[sorted.Length * 95 / 100],8:F3} {jintMean / mean,12:F2}");
    }
}

static double Median(IEnumerable<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted[sorted.Length / 2];
}

int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1]) : fallback;
}
