using System.Diagnostics;
using Kiv;
using Shell.ScriptHost;

namespace ScriptHostBench;

/// <summary>
/// Times the first <see cref="Core.Init"/> of the process on each engine (engine creation and
/// registration), cold or after <see cref="Core.Prepare"/> had <c>lead</c> milliseconds to run, as the
/// start-up gives it.
/// </summary>
internal static class StartupTiming
{
    public static void Run(KivEngineKind[] engines, int? leadMs)
    {
        Core.InfoLog = _ => { };
        Core.ErrorLog = Console.Error.WriteLine;
        if (leadMs is { } lead)
        {
            foreach (var engine in engines)
            {
                KivNative.Engine = engine;
                Core.Prepare();
            }
            Thread.Sleep(lead);
        }
        string mode = leadMs is { } ms ? $"after Core.Prepare with {ms} ms lead" : "cold, no Core.Prepare ahead of it";
        foreach (var engine in engines)
        {
            KivNative.Engine = engine;
            var watch = Stopwatch.StartNew();
            Core.Init("", ".js");
            double first = watch.Elapsed.TotalMilliseconds;
            Core.Destroy();
            watch.Restart();
            Core.Init("", ".js");
            double second = watch.Elapsed.TotalMilliseconds;
            Core.Destroy();
            Console.WriteLine($"Core.Init on {engine} {mode}: first {first:F1} ms, second {second:F1} ms");
        }
        // The registration code is shared: only the first engine finds it uncompiled.
        if (engines.Length > 1) Console.WriteLine("(engines after the first find the registration compiled; --engine NAME times one alone)");
    }
}
