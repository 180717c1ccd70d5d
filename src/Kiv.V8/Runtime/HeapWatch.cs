using System.Diagnostics;
using Microsoft.ClearScript.V8;

namespace Kiv.V8.Runtime;

/// <summary>
/// Keeps an engine's script heap under a limit without a cost on every call into script.
/// </summary>
/// <remarks>
/// ClearScript's own monitor sets up a timer on every outermost entry (about 3 µs), so it is armed only
/// while script text is evaluated, or when a sample found the heap over the limit. Other calls are
/// watched two ways: host callbacks sample the heap exactly (at most every 10 ms), and a shared thread
/// interrupts a call that, without coming back to the host, grows the process by more than the heap had
/// left plus the limit. (The heap cannot be read from another thread while script runs. The process
/// grows by more than the heap it holds, up to about twice as much when script churns through garbage,
/// so the margin; V8's own limit is well above the heap that leaves.)
/// </remarks>
internal sealed class HeapWatch
{
    public const string LimitMessage = "The V8 runtime has exceeded its memory limit";

    private static readonly long _sampleTicks = Stopwatch.Frequency / 100;

    // Callbacks between looks at the clock, which costs about as much as the rest of the watch's share.
    private const int CallbacksPerLook = 64;
    // One thread for every V8 engine of the process; it holds no state of a run, only the watches
    // the engines register, so it stays shared rather than one per world.
    private static readonly List<HeapWatch> _watched = new();
    private static Thread? _watchdog;

    private readonly V8ScriptEngine _engine;
    private readonly long _limit;
    private int _depth;
    private bool _armed;
    private long _sequence;
    private long _nextSample;
    private int _callbacks;
    private long _collectedTo;

    // Shared with the watchdog thread.
    private long _entry;
    private long _heapLeft;
    private int _tripped;

    // The watchdog's own: the entry it saw last and the process size then.
    private long _seenEntry;
    private long _baseline;

    public HeapWatch(V8ScriptEngine engine, long limitBytes)
    {
        _engine = engine;
        _limit = limitBytes;
        _heapLeft = limitBytes;
        engine.RuntimeHeapSizeSampleInterval = TimeSpan.FromMilliseconds(10);
        engine.RuntimeHeapSizeViolationPolicy = V8RuntimeViolationPolicy.Exception;
        lock (_watched)
        {
            _watched.Add(this);
            _watchdog ??= StartWatchdog();
        }
    }

    /// <summary>Before every call from the host into script; <paramref name="evaluating"/> for script text.</summary>
    public void Enter(bool evaluating)
    {
        if (_depth++ > 0) return;
        Volatile.Write(ref _tripped, 0);
        var left = Volatile.Read(ref _heapLeft);
        if (evaluating || left <= 0)
        {
            // Set again each time: ClearScript turns its monitor off after reporting a violation. Over the
            // limit, a call may still grow the heap a little (a sixty-fourth of the limit), so that script
            // that lets go of what it kept gets to run; one that keeps growing fails soon.
            _engine.MaxRuntimeHeapSize = (nuint)(left > 0 ? _limit : _limit - left + _limit / 64);
            _armed = true;
            return;
        }
        Volatile.Write(ref _entry, ++_sequence);
    }

    public void Exit()
    {
        if (--_depth > 0) return;
        Volatile.Write(ref _entry, 0);
        if (_armed)
        {
            _engine.MaxRuntimeHeapSize = 0;
            _armed = false;
        }
        if (Stopwatch.GetTimestamp() >= _nextSample) Sample();
    }

    /// <summary>
    /// From a host callback: samples the heap when due and ends the running script (as an interrupt
    /// would) when it is over the limit after a full collection.
    /// </summary>
    public void Callback()
    {
        if (++_callbacks < CallbacksPerLook) return;
        _callbacks = 0;
        if (Stopwatch.GetTimestamp() < _nextSample) return;
        if (Sample()) return;
        Volatile.Write(ref _tripped, 1);
        _engine.Interrupt();
    }

    /// <summary>Whether the last interrupt was this watch's; clears it.</summary>
    public bool TakeTripped() => Interlocked.Exchange(ref _tripped, 0) != 0;

    public void Dispose()
    {
        lock (_watched) _watched.Remove(this);
    }

    // False when the heap is over the limit even after a full collection.
    private bool Sample()
    {
        _nextSample = Stopwatch.GetTimestamp() + _sampleTicks;
        var total = (long)_engine.GetRuntimeHeapInfo().TotalHeapSize;
        // Over the limit, a full collection again only once the heap grew since the last one: script
        // keeping a heap over the limit would otherwise pay one on every call.
        if (total >= _limit && total > _collectedTo + _limit / 64)
        {
            _engine.CollectGarbage(true);
            total = (long)_engine.GetRuntimeHeapInfo().TotalHeapSize;
            _collectedTo = total;
        }
        var left = _limit - total;
        Volatile.Write(ref _heapLeft, left);
        // What the process grew by from here on counts against what is left now.
        if (Volatile.Read(ref _entry) != 0) Volatile.Write(ref _entry, ++_sequence);
        return left > 0;
    }

    private static Thread StartWatchdog()
    {
        var thread = new Thread(Watch) { IsBackground = true, Name = "V8 heap watch" };
        // It serves every world's engines, so it must not carry the context of the first one's.
        using (ExecutionContext.SuppressFlow()) thread.Start();
        return thread;
    }

    private static void Watch()
    {
        while (true)
        {
            Thread.Sleep(10);
            lock (_watched)
            {
                long size = -1;
                foreach (var watch in _watched)
                {
                    var entry = Volatile.Read(ref watch._entry);
                    if (entry == 0)
                    {
                        watch._seenEntry = 0;
                        continue;
                    }
                    if (size < 0) size = Environment.WorkingSet;
                    if (entry != watch._seenEntry)
                    {
                        watch._seenEntry = entry;
                        watch._baseline = size;
                        continue;
                    }
                    if (size - watch._baseline <= Volatile.Read(ref watch._heapLeft) + watch._limit) continue;
                    Volatile.Write(ref watch._tripped, 1);
                    // The entry may end meanwhile: ClearScript drops an interrupt that finds no script running.
                    if (Volatile.Read(ref watch._entry) == entry) watch._engine.Interrupt();
                    watch._seenEntry = 0;
                }
            }
        }
    }
}
