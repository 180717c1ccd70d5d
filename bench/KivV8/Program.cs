using System.Diagnostics;
using Kiv;
using KivV8.Bench;

// The crossings between scripts and the host on both engines, side by side: a registered method and
// property called from script, a vector passed in and out, a script function called from the host,
// bound objects made and dropped, and script that never leaves the engine.
var count = args.Length > 1 && args[0] == "--count" ? int.Parse(args[1]) : 100_000;
IEngineApi[] engines = [new JintApi(), new V8Api(watchHeap: true), new V8Api(watchHeap: false)];
var rows = new List<(string Scenario, double[] Nanoseconds)>();
var startup = new double[engines.Length];
for (var e = 0; e < engines.Length; e++)
{
    var watch = Stopwatch.StartNew();
    using var bench = new CrossingBench(engines[e]);
    startup[e] = watch.Elapsed.TotalMilliseconds;
    var results = bench.Run(count);
    for (var r = 0; r < results.Count; r++)
    {
        if (e == 0) rows.Add((results[r].Scenario, new double[engines.Length]));
        rows[r].Nanoseconds[e] = results[r].Nanoseconds;
    }
}

Console.WriteLine($"iterations per row: {count}");
// The V8 engine watches its heap by default; the last column is the same engine without the watch.
Console.WriteLine($"{"scenario",-40} {"Jint ns/op",11} {"V8 ns/op",11} {"V8/Jint",8} {"unwatched",10}");
foreach (var (scenario, ns) in rows)
    Console.WriteLine($"{scenario,-40} {ns[0],11:F0} {ns[1],11:F0} {ns[1] / ns[0],8:F2} {ns[2],10:F0}");
Console.WriteLine($"{"engine creation + registration (ms)",-40} {startup[0],11:F1} {startup[1],11:F1} {"",8} {startup[2],10:F1}");
