namespace Shell;

/// <summary>Says yes at most once per interval of the real-time clock.</summary>
public sealed class IntervalChecker
{
    private float _lastTime;
    private readonly float _interval;

    public IntervalChecker(float intervalSecond)
    {
        _interval = intervalSecond;
    }

    public bool check()
    {
        if (RealtimeClock.Seconds - _lastTime < _interval)
            return false;
        _lastTime = RealtimeClock.Seconds;
        return true;
    }
}
