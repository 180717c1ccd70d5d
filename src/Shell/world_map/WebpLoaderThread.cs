namespace Shell;

/// <summary>The one decode worker shared by every map loader: jobs run one at a time, first in first out.</summary>
public static class WebpLoaderThread
{
    private const int IdleSleepMs = 30;
    private static readonly List<WebPLoader> _loaderList = new(100);
    private static Thread? _thread;
    private static Worker? _worker;

    public static bool running => _thread != null;

    public static void Init()
    {
        if (_thread != null) return;
        _worker = new Worker();
        _thread = new Thread(_worker.Run) { IsBackground = true, Name = "webp decoder" };
        _thread.Start();
    }

    public static void AddLoader(WebPLoader loader)
    {
        lock (_loaderList) _loaderList.Add(loader);
    }

    public static void RemoveLoader(WebPLoader loader)
    {
        lock (_loaderList) _loaderList.Remove(loader);
    }

    /// <summary>
    /// Stops the worker and forgets it. The runtime cannot abort a thread, so it leaves after the job
    /// it is running; a later <see cref="Init"/> starts a new one at once.
    /// </summary>
    public static void Destroy()
    {
        if (_worker != null) _worker.stopped = true;
        _worker = null;
        _thread = null;
    }

    private static WebPLoader? TakeFirst()
    {
        lock (_loaderList)
        {
            if (_loaderList.Count == 0) return null;
            var first = _loaderList[0];
            _loaderList.RemoveAt(0);
            return first;
        }
    }

    private sealed class Worker
    {
        public volatile bool stopped;

        public void Run()
        {
            while (!stopped)
            {
                var job = TakeFirst();
                if (job != null)
                    job.ThreadDo();
                else
                    Thread.Sleep(IdleSleepMs);
            }
        }
    }
}
