/*
 * Drives the loop with a manual clock and checks scaled time, real time and fixed steps. RunFrames
 * moves the clock and ticks, while Clock.Advance moves the clock alone. FixedProbe records what
 * Time reports inside FixedUpdate.
 */
using Engine;

namespace Engine.Tests.Timing;

public class TimeTests : EngineTestBase
{
    private sealed class FixedProbe : Behaviour
    {
        public List<(float Delta, float Time)> Seen { get; } = new();

        protected override void FixedUpdate() => Seen.Add((Time.deltaTime, Time.time));
    }

    [Fact]
    public void FrameTimeFollowsTheClockAndTheScale()
    {
        Loop.RunFrames(1, 0.1f);
        Assert.Equal(0.1f, Time.deltaTime, 5);
        Time.timeScale = 0.5f;
        Loop.RunFrames(1, 0.1f);
        Assert.Equal(0.05f, Time.deltaTime, 5);
        Assert.Equal(0.1f, Time.unscaledDeltaTime, 5);
        // 0.1 at full scale plus 0.1 × 0.5 gives 0.15; unscaled time is 0.2.
        Assert.Equal(0.15f, Time.time, 5);
        Assert.Equal(0.2f, Time.unscaledTime, 5);
        Assert.Equal(2, Time.frameCount);
    }

    [Fact]
    public void RealtimeIsReadLiveAndIgnoresScaleAndPause()
    {
        Time.timeScale = 0f;
        Loop.SetApplicationPaused(true);
        Clock.Advance(2.5);
        // No tick has run yet, so the value comes straight from the clock.
        Assert.Equal(2.5f, Time.realtimeSinceStartup, 5);
        Loop.Tick();
        Assert.Equal(0f, Time.time);
    }

    [Fact]
    public void NegativeScaleStopsTimeInsteadOfReversingIt()
    {
        Time.timeScale = -1f;
        // The setter keeps -1 as given; only the advance of time is held at zero.
        Assert.Equal(-1f, Time.timeScale);
        Loop.RunFrames(2, 0.1f);
        Assert.Equal(0f, Time.time);
    }

    [Fact]
    public void FixedStepsSeeTheFixedDeltaAndFixedTime()
    {
        var probe = new GameObject("p").AddComponent<FixedProbe>();
        Loop.RunFrames(1, 0.001f);
        Loop.RunFrames(1, 0.05f);
        // 0.051 s in all holds two steps of 0.02; the third is due at 0.06.
        Assert.Equal(new[] { (0.02f, 0.02f), (0.02f, 0.04f) }, probe.Seen.Select(s => (MathF.Round(s.Delta, 4), MathF.Round(s.Time, 4))));
    }

    [Fact]
    public void ALongFrameCatchesUpAtMostTheMaximumInFixedSteps()
    {
        var probe = new GameObject("p").AddComponent<FixedProbe>();
        Loop.RunFrames(1, 0.001f);
        Loop.RunFrames(1, 5f);
        // Without a cap, 5.001 s would need 250 steps.
        Assert.Equal(16, probe.Seen.Count);
        Assert.Equal(5.001f, Time.time, 3);
        Loop.RunFrames(1, 0.02f);
        // The dropped backlog is skipped: the next step is near 5 s, not at 0.34.
        Assert.InRange(probe.Seen[^1].Time, 4.99f, 5.03f);
    }

    [Fact]
    public void ManualClockRefusesToRunBackwards() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Clock.Advance(-1));

    [Fact]
    public void RunFramesNeedsAManualClock()
    {
        EngineLoop loop = EngineLoop.Reset(new SystemClock());
        Assert.Throws<InvalidOperationException>(() => loop.RunFrames(1, 0.1f));
    }
}
