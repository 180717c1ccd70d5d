namespace Shell;

/// <summary>Holds every running <see cref="Timer"/> and steps them once per fixed step.</summary>
public class TimerContainer
{
    /// <summary>The one container every timer joins; cleared when the start-up component goes.</summary>
    public static TimerContainer Global => Engine.World.Current.Get<TimerContainer>();

    private readonly List<Timer> _timerList = new(100);
    private int _count;
    private int _clearings;

    public int Count => _count;

    /// <summary>Callers only add detached timers; nothing checks for doubles.</summary>
    public void Add(Timer timer)
    {
        timer.container = this;
        _timerList.Add(timer);
        _count++;
    }

    /// <summary>
    /// Steps every timer against one clock reading, newest first, and drops the dead ones.
    /// Timers added by callbacks are first stepped in the next pass. Allocates nothing.
    /// </summary>
    public virtual void Update()
    {
        if (_count <= 0)
            return;
        var now = RealtimeClock.Milliseconds;
        var clearingsAtStart = _clearings;
        for (var i = _count - 1; i >= 0; i--)
        {
            var timer = _timerList[i];
            timer.Update(now);
            if (_clearings != clearingsAtStart)
                return; // a callback emptied the container: what was being walked is gone
            if (timer.Dead)
            {
                _timerList.RemoveAt(i);
                timer.Kill();
                timer.container = null;
                _count--;
            }
        }
    }

    /// <summary>Stops and detaches every timer, so a later <see cref="Timer.ResetTimer"/> brings one back.</summary>
    public void Clear()
    {
        foreach (var timer in _timerList)
        {
            timer.Kill();
            timer.container = null;
        }
        _timerList.Clear();
        _count = 0;
        _clearings++;
    }
}
