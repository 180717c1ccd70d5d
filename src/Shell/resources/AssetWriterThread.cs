using System.Runtime.CompilerServices;

namespace Shell;

/// <summary>The one background thread that runs store jobs in the order they were queued.</summary>
public static class AssetWriterThread
{
    private const int IdleSleepMilliseconds = 30;

    public static readonly object locker = new();
    private static readonly List<AssetWriter> writerList = new(100);
    private static Thread? thread;
    // Each worker watches its own flag, so a worker stopped by Destroy never picks up jobs of a later one.
    private static StrongBox<bool>? stopFlag;

    public static bool isRunning => thread != null;

    /// <summary>Writers queued and not yet taken by the worker.</summary>
    internal static int pendingCount
    {
        get { lock (locker) return writerList.Count; }
    }

    public static void Init()
    {
        if (thread != null) return;
        var stop = new StrongBox<bool>(false);
        stopFlag = stop;
        thread = new Thread(() => Run(stop)) { IsBackground = true, Name = "AssetWriterThread" };
        thread.Start();
    }

    public static void AddWriter(AssetWriter writer)
    {
        lock (locker) writerList.Add(writer);
    }

    public static bool RemoveWriter(AssetWriter writer)
    {
        lock (locker) return writerList.Remove(writer);
    }

    /// <summary>Stops the worker after its current job; pending jobs are dropped.</summary>
    public static void Destroy()
    {
        var worker = thread;
        if (worker == null) return;
        Volatile.Write(ref stopFlag!.Value, true);
        thread = null;
        stopFlag = null;
        lock (locker) writerList.Clear();
        if (worker != Thread.CurrentThread) worker.Join();
    }

    private static void Run(StrongBox<bool> stop)
    {
        while (!Volatile.Read(ref stop.Value))
        {
            AssetWriter? next = null;
            lock (locker)
            {
                if (writerList.Count > 0)
                {
                    next = writerList[0];
                    writerList.RemoveAt(0);
                }
            }
            if (next != null) next.ThreadDo();
            else Thread.Sleep(IdleSleepMilliseconds);
        }
    }
}
