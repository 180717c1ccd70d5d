namespace Shell;

/// <summary>
/// A millisecond countdown on the real-time clock that fires <c>callback</c> once or every period,
/// with an optional interval callback on its own shorter period. It starts running as soon as it
/// is built: every timer lives in <see cref="TimerContainer.Global"/>, pumped once per fixed step.
/// Late pumps are not replayed: the missed periods show in <see cref="CallCountDelta"/>.
/// </summary>
public sealed class Timer
{
    internal TimerContainer? container;
    private uint _loop;
    private int _lastUpdateInMs;
    private Action<Timer>? _callback;
    private int _leftInterval;
    private Action<Timer>? _intervalCallback;

    /// <summary>
    /// Starts a timer named <paramref name="name"/> (its profiler section) that calls
    /// <paramref name="callback"/> every <paramref name="time"/> milliseconds, <paramref name="loop"/>
    /// times (0: until stopped).
    /// </summary>
    public Timer(string? name, int time, uint loop, Action<Timer>? callback)
    {
        Name = name ?? "";
        LeftTime = MaxTime = time;
        this._callback = callback;
        this._loop = loop;
        _lastUpdateInMs = RealtimeClock.Milliseconds;
        TimerContainer.Global.Add(this);
    }

    /// <summary>Names the profiler section around the main callback.</summary>
    public string Name { get; private set; }

    /// <summary>Finished or stopped; fires nothing and leaves the container at the next pump.</summary>
    public bool Dead { get; private set; }

    /// <summary>The period in milliseconds (the delay, for a one-shot timer).</summary>
    public int MaxTime { get; private set; }

    public int LeftTime { get; private set; }

    /// <summary>Periods elapsed since start or reset.</summary>
    public int CallCount { get; private set; }

    /// <summary>Periods elapsed at the latest firing; above 1 only when pumps came late.</summary>
    public int CallCountDelta { get; private set; }

    /// <summary>Periods after which the timer dies; 0 runs until stopped.</summary>
    public uint Loop => _loop;

    public int TargetInterval { get; private set; }

    /// <summary>An interval of 0 or less removes the interval callback.</summary>
    public void SetIntervalCall(int interval, Action<Timer>? intervalCallback)
    {
        TargetInterval = _leftInterval = Math.Max(interval, 0);
        this._intervalCallback = interval > 0 ? intervalCallback : null;
    }

    /// <summary>
    /// Restarts the timer with new settings, also from inside its own callback. The interval
    /// callback is always dropped; a detached timer rejoins the global container.
    /// </summary>
    public void ResetTimer(int time, uint loop, Action<Timer>? callback)
    {
        LeftTime = MaxTime = time;
        this._loop = loop;
        CallCount = CallCountDelta = 0;
        _intervalCallback = null;
        this._callback = callback;
        Dead = false;
        _lastUpdateInMs = RealtimeClock.Milliseconds;
        if (container == null)
            TimerContainer.Global.Add(this);
    }

    public void Stop() => Kill();

    internal void Kill()
    {
        Dead = true;
        _callback = null;
        _intervalCallback = null;
    }

    internal void Update(int nowInMs)
    {
        var elapsed = nowInMs - _lastUpdateInMs;
        _lastUpdateInMs = nowInMs;
        if (Dead)
            return;

        if (_intervalCallback != null)
        {
            _leftInterval -= elapsed;
            if (_leftInterval <= 0)
            {
                _leftInterval = TargetInterval + _leftInterval % TargetInterval;
                long calls = Shell.ScriptHost.ScriptWatchdog.Calls;
                _intervalCallback(this);
                if (StoppedByWatchdog(calls)) return;
            }
        }

        LeftTime -= elapsed;
        if (LeftTime > 0)
            return;

        CallCountDelta = MaxTime >= 1 ? -LeftTime / MaxTime + 1 : 1;
        CallCount += CallCountDelta;

        if (_loop != 0 && (long)CallCount >= _loop)
        {
            LeftTime = 0;
            Dead = true;
        }
        else
        {
            LeftTime = MaxTime <= 0 ? MaxTime : MaxTime + LeftTime % MaxTime;
        }

        var main = _callback;
        if (main == null)
            return;
        // Deliberately no try/finally: a throwing callback ends the pump and leaves its section open.
        var profiler = Profiler.Ins;
        profiler.Push(Name);
        long scriptCalls = Shell.ScriptHost.ScriptWatchdog.Calls;
        main(this);
        profiler.Pop();
        StoppedByWatchdog(scriptCalls);
    }

    // A callback the watchdog stopped would run as long again next time.
    private bool StoppedByWatchdog(long calls)
    {
        if (!Shell.ScriptHost.ScriptWatchdog.StoppedSince(calls)) return false;
        Log.logWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, Shell.ScriptHost.ScriptWatchdog.TimerStoppedText, Name));
        Kill();
        return true;
    }
}
