/*
 * Checks the per-frame records kept by the loop's FrameStats: when they are taken, how time is
 * split between update and drawing, and how many are held. Recording is off until enabled is set,
 * so each test turns it on before the frames it measures. Recent counts back from the newest
 * record, and Last is the newest.
 */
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
        // Two records make 1 the oldest valid index, so 2 is out of range.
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
            // Stored outside the lambda so that the allocation really takes place.
            kept = new byte[64 * 1024];
        });
        Loop.Stats.enabled = true;
        var frame = Stopwatch.StartNew();
        Loop.RunFrames(1, 0.02f);
        double frameMs = frame.Elapsed.TotalMilliseconds;

        var record = Loop.Stats.Last;
        // A busy machine stretches any part of the frame, but the two parts never overlap: were the
        // drawing counted in the update too, the two would add up to more than the whole frame took.
        Assert.True(record.updateMs >= updating, $"update {record.updateMs} ms, its stage alone {updating} ms");
        Assert.True(record.drawMs >= drawing, $"drawing {record.drawMs} ms, its stage alone {drawing} ms");
        // The half millisecond is slack for the comparison of separate timings.
        Assert.True(record.updateMs + record.drawMs <= frameMs + 0.5, $"update {record.updateMs} + drawing {record.drawMs} ms in a frame of {frameMs} ms");
        // The array alone takes 65536 bytes; the limit of 81920 leaves 16 KiB for whatever else
        // the frame allocates.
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
        // The five oldest records are gone. With a capacity of 10 and a newest frame of 15, the
        // oldest kept would be 15 - 10 + 1 = 6.
        Assert.Equal(Time.frameCount - FrameStats.Capacity + 1, Loop.Stats.Recent(FrameStats.Capacity - 1).frame);

        // Read beforehand, because AddPresent alters the newest record instead of adding one.
        var before = Loop.Stats.Last;
        Loop.Stats.AddPresent(TimeSpan.FromMilliseconds(2.5), 100);
        Assert.Equal(before.drawMs + 2.5, Loop.Stats.Last.drawMs, 6);
        Assert.Equal(before.allocatedBytes + 100, Loop.Stats.Last.allocatedBytes);
        Assert.Equal(before.updateMs, Loop.Stats.Last.updateMs);
    }

    // Milliseconds it really took.
    private static double Spin(TimeSpan time)
    {
        // Busy-waits, then reads the clock again, so the result is never below the time asked for
        // and can serve as a lower bound.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < time)
        {
        }
        return clock.Elapsed.TotalMilliseconds;
    }
}
