namespace Engine;

/// <summary>The time values of one engine loop; <see cref="Time"/> reads them.</summary>
internal sealed class FrameTiming
{
    private readonly IClock _clock;
    private readonly double _start;
    private double _lastFrameClock;
    private float _timeScale = 1f;

    public FrameTiming(IClock clock)
    {
        _clock = clock;
        _start = clock.Now;
        _lastFrameClock = _start;
    }

    public IClock Clock => _clock;
    public double RealtimeSinceStartup => _clock.Now - _start;
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float FixedTime { get; private set; }
    public float FixedUnscaledTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public int FrameCount { get; private set; }
    public bool InFixedTimeStep { get; private set; }
    public float LevelLoadTime { get; set; }
    public float FixedAccumulator { get; private set; }

    /// <summary>As set; a negative scale stops time rather than running it backwards.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) ? 0f : value;
    }

    private float EffectiveScale => MathF.Max(0f, _timeScale);

    public void BeginFrame()
    {
        double now = _clock.Now;
        float unscaled = (float)(now - _lastFrameClock);
        _lastFrameClock = now;
        FrameCount++;
        UnscaledDeltaTime = unscaled;
        UnscaledTime = (float)(now - _start);
        DeltaTime = unscaled * EffectiveScale;
        Time += DeltaTime;
        // A long frame catches up at most MaximumDeltaTime in fixed steps, so one slow frame cannot
        // snowball into ever longer ones; fixed time skips the rest to stay level with frame time.
        float caught = MathF.Min(unscaled, MaximumDeltaTime) * EffectiveScale;
        FixedAccumulator += caught;
        FixedTime += DeltaTime - caught;
    }

    /// <summary>Takes one fixed step out of the accumulator if a whole one is there.</summary>
    public bool TryBeginFixedStep()
    {
        // A tiny tolerance keeps 0.1 s of frames from yielding 4.9999 steps.
        if (FixedDeltaTime <= 0f || FixedAccumulator + 1E-6f < FixedDeltaTime) return false;
        FixedAccumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        FixedUnscaledTime += EffectiveScale > 0f ? FixedDeltaTime / EffectiveScale : 0f;
        InFixedTimeStep = true;
        return true;
    }

    public void EndFixedStep() => InFixedTimeStep = false;
}
