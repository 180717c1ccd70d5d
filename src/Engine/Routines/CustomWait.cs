namespace Engine;

/// <summary>A wait object polled once per frame; the routine resumes when <see cref="keepWaiting"/> turns false.</summary>
public abstract class CustomWait
{
    public abstract bool keepWaiting { get; }
}

/// <summary>Waits the given seconds of real time (unscaled, also while time is paused).</summary>
/// <remarks>The wait starts when made; once over it re-arms at its next poll, so one instance can be yielded again.</remarks>
public sealed class WaitForSecondsRealtime : CustomWait
{
    private float _until;

    public WaitForSecondsRealtime(float time)
    {
        waitTime = time;
        _until = Time.realtimeSinceStartup + time;
    }

    public float waitTime { get; set; }

    public override bool keepWaiting
    {
        get
        {
            float now = Time.realtimeSinceStartup;
            if (float.IsNaN(_until)) _until = now + waitTime;
            if (now < _until) return true;
            _until = float.NaN;
            return false;
        }
    }
}

/// <summary>Waits until the predicate holds.</summary>
public sealed class WaitUntil : CustomWait
{
    private readonly Func<bool> _predicate;

    public WaitUntil(Func<bool> predicate) => _predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public override bool keepWaiting => !_predicate();
}

/// <summary>Waits while the predicate holds.</summary>
public sealed class WaitWhile : CustomWait
{
    private readonly Func<bool> _predicate;

    public WaitWhile(Func<bool> predicate) => _predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public override bool keepWaiting => _predicate();
}
