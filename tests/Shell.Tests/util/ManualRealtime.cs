using Engine;

namespace Shell.Tests.Util;

/// <summary>A fresh engine loop on a manual clock whose real-time clock tests set by hand.</summary>
internal static class ManualRealtime
{
    // The test's own clock and loop: each test runs in a world of its own.
    private sealed class State
    {
        public ManualClock Clock = new();
        public EngineLoop? Loop;
    }

    private static State Own => World.Current.Get<State>();

    public static EngineLoop Loop => Own.Loop ?? EngineLoop.Current;

    /// <summary>Resets the engine world and puts its real-time clock at <paramref name="ms"/>.</summary>
    public static EngineLoop Start(long ms)
    {
        State own = Own;
        own.Clock = new ManualClock();
        own.Loop = EngineLoop.Reset(own.Clock);
        SetMs(ms);
        return own.Loop;
    }

    /// <summary>Moves the clock forward to <paramref name="ms"/> after start.</summary>
    public static void SetMs(long ms) => Own.Clock.Advance(ms / 1000.0 - Time.realtimeSinceStartupAsDouble);

    public static void AdvanceMs(long ms) => Own.Clock.Advance(ms / 1000.0);

    public static void AdvanceSeconds(double seconds) => Own.Clock.Advance(seconds);

    /// <summary>Runs one engine frame <paramref name="ms"/> later.</summary>
    public static void Frame(long ms)
    {
        AdvanceMs(ms);
        Loop.Tick();
    }
}
