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
/// lets one job run at a time, so worlds drawing at once on two threads take turns per job. A band
/// runs in the caller's execution context, so on a worker too it sees the caller's world (its
/// device, its shader globals).
/// </remarks>
internal static class SoftwareBands
{
    /// <summary>A band a thread took, with the job and context it belongs to; one per thread.</summary>
    private sealed class Claim
    {
        public IBandJob? Job;
        public ExecutionContext? Context;
        public int Band;
        public int Bands;
    }

    private static readonly object _gate = new();
    private static readonly SemaphoreSlim _wake = new(0);
    private static readonly ManualResetEventSlim _done = new(false);
    private static readonly int _workers = Math.Max(0, Environment.ProcessorCount - 1);
    private static readonly ContextCallback _runInContext = claim => RunClaimedAndNext((Claim)claim!);
    private static bool _started;
    private static IBandJob? _job;
    private static ExecutionContext? _context;
    // Bands in the high half, the next band to take in the low half: one word, so a band is
    // claimed for the job that is running and never for one that ended.
    private static int _state;
    private static int _pending;
    private static Exception? _failure;

    [ThreadStatic]
    private static Claim? _claim;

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
            _context = ExecutionContext.Capture();
            _failure = null;
            _pending = bands;
            _done.Reset();
            Volatile.Write(ref _state, bands << 16);
            _wake.Release(Math.Min(_workers, bands - 1));
            Work();
            _done.Wait();
            _job = null;
            _context = null;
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
        Claim claim = _claim ??= new Claim();
        if (!TryClaim(claim))
            return;
        while (true)
        {
            ExecutionContext? context = claim.Context;
            bool more = context == null || ReferenceEquals(ExecutionContext.Capture(), context)
                ? RunClaimedAndNext(claim)
                : RunInContext(context, claim);
            if (!more)
                return;
        }
    }

    private static bool RunInContext(ExecutionContext context, Claim claim)
    {
        ExecutionContext.Run(context, _runInContext, claim);
        return claim.Job != null;
    }

    /// <summary>Runs the claimed band and the next ones of the same context; false when none is left to take.</summary>
    private static bool RunClaimedAndNext(Claim claim)
    {
        ExecutionContext? context = claim.Context;
        while (true)
        {
            try
            {
                claim.Job!.RunBand(claim.Band, claim.Bands);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref _failure, e, null);
            }
            if (Interlocked.Decrement(ref _pending) == 0)
                _done.Set();
            if (!TryClaim(claim))
                return false;
            if (!ReferenceEquals(claim.Context, context))
                return true;
        }
    }

    /// <summary>Takes the next band of the running job; the job cannot end while a band of it is taken and not done.</summary>
    private static bool TryClaim(Claim claim)
    {
        while (true)
        {
            int state = Volatile.Read(ref _state);
            int bands = state >> 16, next = state & 0xFFFF;
            if (next >= bands)
            {
                claim.Job = null;
                claim.Context = null;
                return false;
            }
            if (Interlocked.CompareExchange(ref _state, state + 1, state) != state)
                continue;
            claim.Job = _job;
            claim.Context = _context;
            claim.Band = next;
            claim.Bands = bands;
            return true;
        }
    }
}
