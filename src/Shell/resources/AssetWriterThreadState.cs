using System.Runtime.CompilerServices;

namespace Shell;

/// <summary>
/// One world's writer thread and its job list. The world stops the thread when it goes, as the resource
/// loader's destruction does: after the job it is running, dropping the ones still queued.
/// </summary>
internal sealed class AssetWriterThreadState : IDisposable
{
    private const int IdleSleepMilliseconds = 30;

    public readonly object Locker = new();
    private readonly List<AssetWriter> _writerList = new(100);
    private Thread? _thread;
    // Each worker watches its own flag, so a worker stopped by Stop never picks up jobs of a later one.
    private StrongBox<bool>? _stopFlag;

    public bool IsRunning => _thread != null;

    /// <summary>The worker, for tests that watch it end.</summary>
    internal Thread? Worker => _thread;

    public int PendingCount
    {
        get { lock (Locker) return _writerList.Count; }
    }

    /// <summary>Starts the worker if there is none; it runs in the world of the caller's flow.</summary>
    public void Start()
    {
        if (_thread != null) return;
        var stop = new StrongBox<bool>(false);
        _stopFlag = stop;
        _thread = new Thread(() => Run(stop)) { IsBackground = true, Name = "AssetWriterThread" };
        _thread.Start();
    }

    public void Add(AssetWriter writer)
    {
        lock (Locker) _writerList.Add(writer);
    }

    public bool Remove(AssetWriter writer)
    {
        lock (Locker)
        {
            if (!_writerList.Remove(writer)) return false;
            writer.Discard();
            return true;
        }
    }

    /// <summary>Stops the worker after its current job and waits for it; pending jobs are dropped.</summary>
    public void Stop()
    {
        var worker = _thread;
        if (worker == null) return;
        Volatile.Write(ref _stopFlag!.Value, true);
        _thread = null;
        _stopFlag = null;
        lock (Locker)
        {
            foreach (var writer in _writerList) writer.Discard();
            _writerList.Clear();
        }
        if (worker != Thread.CurrentThread) worker.Join();
    }

    public void Dispose() => Stop();

    private void Run(StrongBox<bool> stop)
    {
        while (!Volatile.Read(ref stop.Value))
        {
            AssetWriter? next = null;
            lock (Locker)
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
