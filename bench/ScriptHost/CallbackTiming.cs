using System.Diagnostics;

namespace ScriptHostBench;

/// <summary>Host -> script callbacks as the engine makes them: time and bytes allocated per call.</summary>
internal static class CallbackTiming
{
    public static void Run(string name, int calls, Action call)
    {
        for (int i = 0; i < calls / 10; i++) call();
        Kiv.Core.Update();
        GC.Collect();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++)
        {
            call();
            // A fixed step between frames' worth of calls, as the host pumps it.
            if ((i & 1023) == 1023) Kiv.Core.Update();
        }
        double ns = watch.Elapsed.TotalNanoseconds / calls;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"{name,-44} {ns,10:F0} {(double)bytes / calls,10:F0}");
    }
}
