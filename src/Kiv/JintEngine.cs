using Kiv.Runtime;

namespace Kiv;

/// <summary>
/// One script environment on Jint with the entry points of <see cref="KivNative"/> as instance methods;
/// the environment's tables and the engine itself live in <see cref="KivEnvironment"/>.
/// </summary>
internal sealed partial class JintEngine : IKivEngine
{
    /// <summary>The Jint engine as a choice for <see cref="KivNative.Engine"/>.</summary>
    public static readonly KivEngineKind EngineKind = new("jint", (log, logerr, options) => Create(log, logerr, options), EngineWarmup.Start);

    private readonly KivEnvironment _env;
    private readonly InterruptConstraint _interrupt = new();
    private readonly HeapLimitConstraint _heapLimit;

    private JintEngine(jvm_log? log, jvm_log? logErr, long heapLimitBytes, KivOptions options)
    {
        Options = options;
        _heapLimit = new HeapLimitConstraint(heapLimitBytes);
        // Set before the slot is taken: other threads may look at the engine from then on.
        Owner = Environment.CurrentManagedThreadId;
        var (slot, serial) = KivEngines.Reserve(this);
        try
        {
            _env = new KivEnvironment(slot, serial, log, logErr, _interrupt, _heapLimit);
            _interrupt.NoteStop = _heapLimit.NoteStop = () => _env.StoppedAt ??= _env.Engine.Advanced.StackTrace;
        }
        catch
        {
            KivEngines.Remove(slot);
            throw;
        }
    }

    /// <summary>
    /// Creates an environment owned by the calling thread. A call into script that grows the live heap
    /// by more than <paramref name="heapLimitBytes"/> fails with a script error (0: not watched);
    /// networking follows <see cref="KivNative.Defaults"/>.
    /// </summary>
    public static JintEngine Create(jvm_log? log, jvm_log? logerr, long heapLimitBytes = DefaultHeapLimitBytes) =>
        Create(log, logerr, heapLimitBytes, KivNative.Defaults);

    /// <summary>Creates an environment owned by the calling thread with <paramref name="options"/> (their engine aside).</summary>
    public static JintEngine Create(jvm_log? log, jvm_log? logerr, KivOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return Create(log, logerr, options.HeapLimitBytes, options);
    }

    private static JintEngine Create(jvm_log? log, jvm_log? logerr, long heapLimitBytes, KivOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(heapLimitBytes);
        return new JintEngine(log, logerr, heapLimitBytes, options);
    }

    public nint Env => _env.EnvToken;

    public int Owner { get; }

    public KivOptions Options { get; }

    public jvm_log? LogErr => _env.LogErr;

    public int HandleCount => _env.Handles.Count;

    public int HandleCapacity => _env.Handles.Capacity;

    public void Update()
    {
        Owned();
        _env.RunDestructors();
        _env.ReleaseTopLevel();
    }

    // Every entry point taking an environment or context token checks it here: this environment's, owning
    // thread. The facade found the engine by the token's slot, which a destroyed environment gave up.
    private KivEnvironment EnvOf(nint envOrCtx)
    {
        Owned();
        if (_env.Serial != Token.Generation(envOrCtx) || Token.Index(envOrCtx) is not (1 or 2))
            throw new ArgumentException($"0x{(long)envOrCtx:x} is not a live script environment or context");
        return _env;
    }

    // Value, weak and callback tokens are checked by the tables that resolve them.
    private KivEnvironment Owned()
    {
        if (Owner != Environment.CurrentManagedThreadId)
            throw new InvalidOperationException("a script environment is used only from the thread that created it");
        return _env;
    }
}
