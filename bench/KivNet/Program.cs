using System.Diagnostics;
using Kiv;
using Kiv.Net;
using Kiv.Net.Bench;
using Kiv.V8;

// Script networking against real loopback peers, on both engines: a peer that floods small frames
// (how long the longest update takes) and a peer that never reads (how long 200 sends of 1 MiB keep
// the main thread, and what the process holds then). Each once as the library runs now and once
// without its bounds (no event budget, no send queue limit), which is how it ran before them.
var frames = Option("--frames", 200_000);
var sends = Option("--sends", 200);
var v8 = ScriptEngineChoice.Choose(ScriptEngineChoice.V8Name, Console.Error.WriteLine);
if (v8 == KivEngineKind.Jint) throw new InvalidOperationException("V8 does not load here; the bench compares both engines");

Console.WriteLine($"flood: {frames} frames of 4 bytes queued while paused, then delivered by updates");
// A first small flood on each engine brings the delivery path to its final JIT tier.
foreach (var engine in new[] { KivEngineKind.Jint, v8 }) NetScenarios.Flood(engine, frames / 10, bounded: false);
Console.WriteLine($"{"engine",-6} {"bounds",-8} {"updates",8} {"median ms",10} {"p99 ms",7} {"longest ms",11} {"total ms",9}");
foreach (var engine in new[] { KivEngineKind.Jint, v8 })
    foreach (var bounded in new[] { true, false })
    {
        var r = NetScenarios.Flood(engine, frames, bounded);
        Console.WriteLine($"{engine.Name,-6} {(bounded ? "on" : "off"),-8} {r.Updates,8} {r.MedianMs,10:F2} {r.P99Ms,7:F2} {r.LongestMs,11:F1} {r.TotalMs,9:F0}");
    }

Console.WriteLine();
Console.WriteLine($"sink: {sends} sends of a 1 MiB Uint8Array to a peer that never reads");
Console.WriteLine($"{"engine",-6} {"bounds",-8} {"sends ms",9} {"accepted",9} {"refused",8} {"waiting MiB",12} {"RSS MiB",8}");
foreach (var engine in new[] { KivEngineKind.Jint, v8 })
    foreach (var bounded in new[] { true, false })
    {
        var r = NetScenarios.Sink(engine, sends, bounded);
        Console.WriteLine($"{engine.Name,-6} {(bounded ? "on" : "off"),-8} {r.SendsMs,9:F0} {r.Accepted,9} {r.Refused,8} {r.WaitingBytes / 1048576.0,12:F1} {r.ResidentBytes / 1048576.0,8:F0}");
    }

static int Option(string name, int fallback)
{
    var args = Environment.GetCommandLineArgs();
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
}
