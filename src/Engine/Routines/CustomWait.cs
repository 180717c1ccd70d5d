namespace Engine;

/// <summary>A wait object polled once per frame; the routine resumes when <see cref="keepWaiting"/> turns false.</summary>
public abstract class CustomWait
{
    public abstract bool keepWaiting { get; }
}

/// <summary>Waits the given seconds of real time (unscaled, also while time is paused).</summary>
public sealed class WaitForSecondsRealtime : CustomWait
{
    private readonly float _until;

    public WaitForSecondsRealtime(float time)
    {
        waitTime = time;
        _until = Time.realtimeSinceStartup + time;
    }

    public float waitTime { get; }

    public override bool keepWaiting => Time.realtimeSinceStartup < _until;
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
