namespace Engine;

/// <summary>Frame and real time of the running engine loop, in seconds.</summary>
public static class Time
{
    private static FrameTiming Timing => EngineLoop.Current.Timing;

    /// <summary>Scaled time at the start of this frame (the fixed time inside a fixed step).</summary>
    public static float time => Timing.InFixedTimeStep ? Timing.FixedTime : Timing.Time;
    public static float unscaledTime => Timing.UnscaledTime;
    /// <summary>Scaled seconds of this frame (the fixed step inside a fixed step).</summary>
    public static float deltaTime => Timing.InFixedTimeStep ? Timing.FixedDeltaTime : Timing.DeltaTime;
    public static float unscaledDeltaTime => Timing.UnscaledDeltaTime;
    public static float fixedTime => Timing.FixedTime;
    public static float fixedUnscaledTime => Timing.FixedUnscaledTime;
    public static float fixedDeltaTime { get => Timing.FixedDeltaTime; set => Timing.FixedDeltaTime = value; }
    /// <summary>The most game time one frame catches up in fixed steps (frame time itself is not capped).</summary>
    public static float maximumDeltaTime { get => Timing.MaximumDeltaTime; set => Timing.MaximumDeltaTime = value; }
    public static float timeScale { get => Timing.TimeScale; set => Timing.TimeScale = value; }
    public static int frameCount => Timing.FrameCount;
    public static bool inFixedTimeStep => Timing.InFixedTimeStep;
    public static float timeSinceLevelLoad => Timing.Time - Timing.LevelLoadTime;
    /// <summary>Seconds since start, read live from the clock; unscaled and running while paused.</summary>
    public static float realtimeSinceStartup => (float)Timing.RealtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => Timing.RealtimeSinceStartup;
}
