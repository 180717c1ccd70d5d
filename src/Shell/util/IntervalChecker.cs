namespace Shell;

/// <summary>Says yes at most once per interval of the real-time clock.</summary>
public sealed class IntervalChecker
{
    private float lastTime;
    private readonly float interval;

    public IntervalChecker(float intervalSecond)
    {
        interval = intervalSecond;
    }

    public bool check()
    {
        if (RealtimeClock.Seconds - lastTime < interval)
            return false;
        lastTime = RealtimeClock.Seconds;
        return true;
    }
}
