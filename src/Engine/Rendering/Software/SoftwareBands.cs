namespace Engine;

/// <summary>One piece of work split into bands that any thread may take, for <see cref="SoftwareBands"/>.</summary>
internal interface IBandJob
{
    void RunBand(int band, int bands);
}

/// <summary>
/// Runs the bands of a job on the calling thread and a few resident workers, and returns when all
/// are done. The software device draws a dozen large shapes and passes a frame; a parallel loop of
/// the runtime allocates its tasks and closures on every call, this allocates nothing.
/// </summary>
/// <remarks>
/// One pool for the process: the workers hold no world's state, only the job in hand, and the gate
/// lets one job run at a time, so worlds drawing at once on two threads take turns per job.
/// </remarks>
internal static class SoftwareBands
{
    private static readonly object _gate = new();
    private static readonly SemaphoreSlim _wake = new(0);
    private static readonly ManualResetEventSlim _done = new(false);
    private static readonly int _workers = Math.Max(0, Environment.ProcessorCount - 1);
    private static bool _started;
    private static IBandJob? _job;
    // Bands in the high half, the next band to take in the low half: one word, so a band is
    // claimed for the job that is running and never for one that ended.
    private static int _state;
    private static int _pending;
    private static Exception? _failure;

    /// <summary>Most bands a job may have.</summary>
    public const int MaxBands = 0x7FFF;

    public static int Workers => _workers;

    public static void Run(IBandJob job, int bands)
    {
        bands = Math.Clamp(bands, 1, MaxBands);
        if (bands == 1 || _workers == 0)
        {
            for (int band = 0; band < bands; band++)
                job.RunBand(band, bands);
            return;
        }
        lock (_gate)
        {
            StartWorkers();
            _job = job;
            _failure = null;
            _pending = bands;
            _done.Reset();
            Volatile.Write(ref _state, bands << 16);
            _wake.Release(Math.Min(_workers, bands - 1));
            Work();
            _done.Wait();
            _job = null;
            if (_failure is { } failure)
                throw new AggregateException(failure);
        }
    }

    private static void StartWorkers()
    {
        if (_started)
            return;
        _started = true;
        // The workers serve every world: they must not carry (and keep alive) the world that happened to start them.
        using (ExecutionContext.SuppressFlow())
        {
            for (int i = 0; i < _workers; i++)
                new Thread(WorkerLoop) { IsBackground = true, Name = "software raster " + i }.Start();
        }
    }

    private static void WorkerLoop()
    {
        while (true)
        {
            _wake.Wait();
            Work();
        }
    }

    private static void Work()
    {
        while (true)
        {
            int state = Volatile.Read(ref _state);
            int bands = state >> 16, next = state & 0xFFFF;
            if (next >= bands)
                return;
            if (Interlocked.CompareExchange(ref _state, state + 1, state) != state)
                continue;
            try
            {
                _job!.RunBand(next, bands);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref _failure, e, null);
            }
            if (Interlocked.Decrement(ref _pending) == 0)
                _done.Set();
        }
    }
}
