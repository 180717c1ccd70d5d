using System.Runtime.CompilerServices;

namespace Shell;

/// <summary>The one background thread that runs store jobs in the order they were queued.</summary>
public static class AssetWriterThread
{
    private const int IdleSleepMilliseconds = 30;

    public static readonly object locker = new();
    private static readonly List<AssetWriter> _writerList = new(100);
    private static Thread? _thread;
    // Each worker watches its own flag, so a worker stopped by Destroy never picks up jobs of a later one.
    private static StrongBox<bool>? _stopFlag;

    public static bool isRunning => _thread != null;

    /// <summary>Writers queued and not yet taken by the worker.</summary>
    internal static int pendingCount
    {
        get { lock (locker) return _writerList.Count; }
    }

    public static void Init()
    {
        if (_thread != null) return;
        var stop = new StrongBox<bool>(false);
        _stopFlag = stop;
        _thread = new Thread(() => Run(stop)) { IsBackground = true, Name = "AssetWriterThread" };
        _thread.Start();
    }

    public static void AddWriter(AssetWriter writer)
    {
        lock (locker) _writerList.Add(writer);
    }

    public static bool RemoveWriter(AssetWriter writer)
    {
        lock (locker)
        {
            if (!_writerList.Remove(writer)) return false;
            writer.Discard();
            return true;
        }
    }

    /// <summary>Stops the worker after its current job; pending jobs are dropped.</summary>
    public static void Destroy()
    {
        var worker = _thread;
        if (worker == null) return;
        Volatile.Write(ref _stopFlag!.Value, true);
        _thread = null;
        _stopFlag = null;
        lock (locker)
        {
            foreach (var writer in _writerList) writer.Discard();
            _writerList.Clear();
        }
        if (worker != Thread.CurrentThread) worker.Join();
    }

    private static void Run(StrongBox<bool> stop)
    {
        while (!Volatile.Read(ref stop.Value))
        {
            AssetWriter? next = null;
            lock (locker)
            {
                if (_writerList.Count > 0)
                {
                    next = _writerList[0];
                    _writerList.RemoveAt(0);
                }
            }
            if (next != null) next.ThreadDo();
            else Thread.Sleep(IdleSleepMilliseconds);
        }
    }
}
