using System.Diagnostics;
using Kiv;

namespace ScriptHostBench;

/// <summary>
/// Times the first <see cref="Core.Init"/> of the process (engine creation and registration), cold or
/// after <see cref="Core.Prepare"/> had <c>lead</c> milliseconds to run, as the start-up gives it.
/// </summary>
internal static class StartupTiming
{
    public static void Run(int? leadMs)
    {
        Core.InfoLog = _ => { };
        Core.ErrorLog = Console.Error.WriteLine;
        if (leadMs is { } lead)
        {
            Core.Prepare();
            Thread.Sleep(lead);
        }
        var watch = Stopwatch.StartNew();
        Core.Init("", ".js");
        double first = watch.Elapsed.TotalMilliseconds;
        Core.Destroy();
        watch.Restart();
        Core.Init("", ".js");
        double second = watch.Elapsed.TotalMilliseconds;
        Core.Destroy();
        string mode = leadMs is { } ms ? $"after Core.Prepare with {ms} ms lead" : "cold, no Core.Prepare ahead of it";
        Console.WriteLine($"Core.Init {mode}: first {first:F1} ms, second {second:F1} ms");
    }
}
