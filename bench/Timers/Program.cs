/*
 * Compares four timer loads, one Run after another, on one clock, one global container and one
 * static Counter. Run empties the container and the counter, fills the container, pumps
 * unmeasured, then times each Pump by itself. The clock is not reset between scenarios, so each
 * load starts at the time the last one ended.
 */
using System.Diagnostics;
using System.Globalization;
using Engine;
using Shell;
using Timer = Shell.Timer;

// Pumps the global timer container the way the start-up component does, once per fixed step of
// 20 ms on a manual clock, and reports the time and the bytes allocated per pump.
var timers = ArgInt(args, "--timers", 10_000);
var pumps = ArgInt(args, "--pumps", 3_000);
const int warmupPumps = 300;
const int stepMs = 20;

var clock = new ManualClock();
EngineLoop.Reset(clock);

Console.WriteLine($"timers per pump: {timers}, measured pumps: {pumps}, step: {stepMs} ms");
Console.WriteLine($"{"scenario",-28} {"mean us",9} {"p50 us",9} {"p99 us",9} {"bytes/pump",11} {"fired/pump",11}");

// The remainder is taken before the addition: timer 0 gets 20 ms, timer 1 gets 27, timer 282 gets
// 1994, and timer 283 starts again at 20.
Run("periods 20..2000 ms", i => 20 + i * 7 % 1981, withIntervals: false);
Run("periods + interval calls", i => 20 + i * 7 % 1981, withIntervals: true);
Run("every timer fires (period 0)", _ => 0, withIntervals: false);
// By default 300 + 3,000 pumps of 20 ms move the clock 66 s, far short of the 600 s period.
Run("none fires (period 10 min)", _ => 600_000, withIntervals: false);

void Run(string scenario, Func<int, int> period, bool withIntervals)
{
    TimerContainer.Global.Clear();
    Counter.fired = 0;
    for (var i = 0; i < timers; i++)
    {
        var timer = new Timer("bench", period(i), 0, Counter.OnFire);
        // A quarter of the period, at least 1 ms: a 20 ms timer gets 5 ms, shorter than one step.
        if (withIntervals)
            timer.SetIntervalCall(Math.Max(period(i) / 4, 1), Counter.OnInterval);
    }

    for (var i = 0; i < warmupPumps; i++)
        Pump();

    var samples = new long[pumps];
    var firedBefore = Counter.fired;
    // Read after the sample array exists, so that array is not counted.
    var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < pumps; i++)
    {
        var start = Stopwatch.GetTimestamp();
        Pump();
        samples[i] = Stopwatch.GetTimestamp() - start;
    }
    var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    var fired = Counter.fired - firedBefore;

    Array.Sort(samples);
    double Us(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
    var mean = Us(samples.Sum()) / pumps;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{scenario,-28} {mean,9:0.0} {Us(samples[pumps / 2]),9:0.0} {Us(samples[pumps * 99 / 100]),9:0.0} {(double)allocated / pumps,11:0.##} {(double)fired / pumps,11:0.#}"));
    // Timers that fire must stay in the container; a changed count would mean the pumps carried a
    // different load than the one reported.
    if (TimerContainer.Global.Count != timers)
        throw new InvalidOperationException($"expected {timers} live timers, found {TimerContainer.Global.Count}");
}

void Pump()
{
    // Time moves first, so the update sees the new step.
    clock.Advance(stepMs / 1000.0);
    TimerContainer.Global.Update();
}

static int ArgInt(string[] args, string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    // A missing value gives the fallback, but text that is not a number throws.
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}

internal static class Counter
{
    public static long fired;
    public static readonly Action<Timer> OnFire = _ => fired++;
    public static readonly Action<Timer> OnInterval = _ => { };
}
