using System.Diagnostics;

namespace ScriptHostBench;

/// <summary>Host -> script callbacks as the engine makes them: time (best of several runs) and bytes allocated per call.</summary>
internal static class CallbackTiming
{
    public static void Run(string name, int calls, int runs, Action call)
    {
        for (int i = 0; i < calls / 10; i++) call();
        double best = double.MaxValue;
        long most = 0;
        for (int run = 0; run < runs; run++)
        {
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
            best = Math.Min(best, watch.Elapsed.TotalNanoseconds / calls);
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - bytes);
        }
        Console.WriteLine($"{name,-44} {best,10:F0} {(double)most / calls,10:F0}");
    }
}
