using Engine;

namespace Shell;

/// <summary>The one decode worker of the current world, shared by its map loaders: jobs run one at a time, first in first out.</summary>
public static class WebpLoaderThread
{
    private const int IdleSleepMs = 30;

    // One world's job list and worker; the world stops the worker when it goes.
    private sealed class State : IDisposable
    {
        public readonly List<WebPLoader> LoaderList = new(100);
        public Thread? Thread;
        public Worker? Worker;
        // Workers told to stop that may still be finishing their job.
        private readonly List<Thread> _stopping = new();

        public void Stop()
        {
            if (Worker != null) Worker.stopped = true;
            if (Thread != null)
            {
                _stopping.RemoveAll(t => !t.IsAlive);
                _stopping.Add(Thread);
            }
            Worker = null;
            Thread = null;
        }

        // Unlike Stop, waits: once the world is gone nothing of it decodes.
        public void Dispose()
        {
            Stop();
            foreach (var thread in _stopping)
            {
                if (thread != System.Threading.Thread.CurrentThread) thread.Join();
            }
            _stopping.Clear();
        }
    }

    private static State Own => World.Current.Get<State>();

    public static bool running => Own.Thread != null;

    /// <summary>The running worker, for tests that watch it end.</summary>
    internal static Thread? worker => Own.Thread;

    public static void Init()
    {
        var own = Own;
        if (own.Thread != null) return;
        own.Worker = new Worker(own);
        own.Thread = new Thread(own.Worker.Run) { IsBackground = true, Name = "webp decoder" };
        own.Thread.Start();
    }

    public static void AddLoader(WebPLoader loader)
    {
        var list = Own.LoaderList;
        lock (list) list.Add(loader);
    }

    public static void RemoveLoader(WebPLoader loader)
    {
        var list = Own.LoaderList;
        lock (list) list.Remove(loader);
    }

    /// <summary>
    /// Stops the worker and forgets it. The runtime cannot abort a thread, so it leaves after the job
    /// it is running; a later <see cref="Init"/> starts a new one at once.
    /// </summary>
    public static void Destroy() => Own.Stop();

    private sealed class Worker
    {
        private readonly List<WebPLoader> _loaderList;
        public volatile bool stopped;

        public Worker(State state) => _loaderList = state.LoaderList;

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

        private WebPLoader? TakeFirst()
        {
            lock (_loaderList)
            {
                if (_loaderList.Count == 0) return null;
                var first = _loaderList[0];
                _loaderList.RemoveAt(0);
                return first;
            }
        }
    }
}
