using System.Diagnostics;

namespace ScriptHostBench;

/// <summary>Host -> script callbacks as the engine makes them: time and bytes allocated per call of one run after a warm-up.</summary>
internal static class CallbackTiming
{
    public static (double Nanoseconds, double Bytes) Run(int calls, Action call)
    {
        for (int i = 0; i < calls / 10; i++) call();
        Shell.ScriptHost.Core.Update();
        GC.Collect();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < calls; i++)
        {
            call();
            // A fixed step between frames' worth of calls, as the host pumps it.
            if ((i & 1023) == 1023) Shell.ScriptHost.Core.Update();
        }
        double nanoseconds = watch.Elapsed.TotalNanoseconds / calls;
        return (nanoseconds, (double)(GC.GetAllocatedBytesForCurrentThread() - bytes) / calls);
    }
}
