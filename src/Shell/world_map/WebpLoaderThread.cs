namespace Shell;

/// <summary>The one decode worker shared by every map loader: jobs run one at a time, first in first out.</summary>
public static class WebpLoaderThread
{
    private const int IdleSleepMs = 30;
    private static readonly List<WebPLoader> loaderList = new(100);
    private static Thread? thread;
    private static Worker? worker;

    public static bool running => thread != null;

    public static void Init()
    {
        if (thread != null) return;
        worker = new Worker();
        thread = new Thread(worker.Run) { IsBackground = true, Name = "webp decoder" };
        thread.Start();
    }

    public static void AddLoader(WebPLoader loader)
    {
        lock (loaderList) loaderList.Add(loader);
    }

    public static void RemoveLoader(WebPLoader loader)
    {
        lock (loaderList) loaderList.Remove(loader);
    }

    /// <summary>
    /// Stops the worker and forgets it. The runtime cannot abort a thread, so it leaves after the job
    /// it is running; a later <see cref="Init"/> starts a new one at once.
    /// </summary>
    public static void Destroy()
    {
        if (worker != null) worker.stopped = true;
        worker = null;
        thread = null;
    }

    private static WebPLoader? TakeFirst()
    {
        lock (loaderList)
        {
            if (loaderList.Count == 0) return null;
            var first = loaderList[0];
            loaderList.RemoveAt(0);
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
