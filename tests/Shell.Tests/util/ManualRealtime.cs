using Engine;

namespace Shell.Tests.Util;

/// <summary>A fresh engine loop on a manual clock whose real-time clock tests set by hand.</summary>
internal static class ManualRealtime
{
    private static ManualClock _clock = new();

    public static EngineLoop Loop { get; private set; } = EngineLoop.Current;

    /// <summary>Resets the engine world and puts its real-time clock at <paramref name="ms"/>.</summary>
    public static EngineLoop Start(long ms)
    {
        _clock = new ManualClock();
        Loop = EngineLoop.Reset(_clock);
        SetMs(ms);
        return Loop;
    }

    /// <summary>Moves the clock forward to <paramref name="ms"/> after start.</summary>
    public static void SetMs(long ms) => _clock.Advance(ms / 1000.0 - Time.realtimeSinceStartupAsDouble);

    public static void AdvanceMs(long ms) => _clock.Advance(ms / 1000.0);

    public static void AdvanceSeconds(double seconds) => _clock.Advance(seconds);

    /// <summary>Runs one engine frame <paramref name="ms"/> later.</summary>
    public static void Frame(long ms)
    {
        AdvanceMs(ms);
        Loop.Tick();
    }
}
