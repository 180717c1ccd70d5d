using System.Diagnostics;
using Engine;

namespace Engine.Tests.Diagnostics;

public class FrameStatsTests : EngineTestBase
{
    [Fact]
    public void FramesAreRecordedOnlyWhileEnabled()
    {
        Loop.RunFrames(3, 0.02f);
        Assert.Equal(0, Loop.Stats.Count);

        Loop.Stats.enabled = true;
        Loop.RunFrames(2, 0.02f);
        Assert.Equal(2, Loop.Stats.Count);
        Assert.Equal(Time.frameCount, Loop.Stats.Last.frame);
        Assert.Equal(Time.frameCount - 1, Loop.Stats.Recent(1).frame);
        Assert.Throws<ArgumentOutOfRangeException>(() => Loop.Stats.Recent(2));
    }

    [Fact]
    public void DrawingAndUpdateAreTimedApartAndTheMainThreadsBytesCounted()
    {
        byte[]? kept = null;
        double updating = 0, drawing = 0;
        Loop.AddStage(EngineStage.EarlyUpdate, () => updating = Spin(TimeSpan.FromMilliseconds(2)));
        Loop.AddStage(EngineStage.Render, () =>
        {
            drawing = Spin(TimeSpan.FromMilliseconds(20));
            kept = new byte[64 * 1024];
        });
        Loop.Stats.enabled = true;
        Loop.RunFrames(1, 0.02f);

        var record = Loop.Stats.Last;
        // Against what each stage really took: a busy machine stretches a spin, but update never holds the drawing.
        Assert.InRange(record.updateMs, updating, updating + drawing - 0.001);
        Assert.InRange(record.drawMs, drawing, drawing + 500);
        Assert.InRange(record.allocatedBytes, 64 * 1024, 80 * 1024);
        Assert.True(record.workingSet > 1024 * 1024, $"working set {record.workingSet}");
        Assert.NotNull(kept);
    }

    [Fact]
    public void PresentingIsAddedToTheLastFramesDrawingAndOnlyTheNewestAreKept()
    {
        Loop.Stats.enabled = true;
        Loop.RunFrames(FrameStats.Capacity + 5, 0.02f);
        Assert.Equal(FrameStats.Capacity, Loop.Stats.Count);
        Assert.Equal(Time.frameCount - FrameStats.Capacity + 1, Loop.Stats.Recent(FrameStats.Capacity - 1).frame);

        var before = Loop.Stats.Last;
        Loop.Stats.AddPresent(TimeSpan.FromMilliseconds(2.5), 100);
        Assert.Equal(before.drawMs + 2.5, Loop.Stats.Last.drawMs, 6);
        Assert.Equal(before.allocatedBytes + 100, Loop.Stats.Last.allocatedBytes);
        Assert.Equal(before.updateMs, Loop.Stats.Last.updateMs);
    }

    // Milliseconds it really took.
    private static double Spin(TimeSpan time)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < time)
        {
        }
        return clock.Elapsed.TotalMilliseconds;
    }
}
