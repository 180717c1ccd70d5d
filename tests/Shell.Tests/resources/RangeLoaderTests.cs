/*
 * Tests how RangeLoader tells callbacks that a listener has entered or left a rectangle around a
 * position. The constructor resets the engine onto a manual clock, then creates the listener and
 * the loader. The tests move the listener and step frames by hand, since changes are reported
 * while frames run.
 */
using Engine;

namespace Shell.Tests.Resources;

public sealed class RangeLoaderTests : IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly RangeLoader _loader;
    private readonly GameObject _listener;

    public RangeLoaderTests()
    {
        var loop = EngineLoop.Reset(_clock);
        _listener = new GameObject("listener");
        _loader = new GameObject("range").AddComponent<RangeLoader>();
        _loader.listener = _listener.transform;
        loop.RunFrames(1, 0.02f);
    }

    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void EntriesReportEnteringAndLeavingTheRectangle()
    {
        var changes = new List<bool>();
        _loader.Add(changes.Add, new Vector3(5, 0, 5), 2, 2, "near");
        EngineLoop.Current.RunFrames(1, 0.02f);
        // The listener is still 5 away on x and z. Starting outside is not a change, so nothing is
        // reported.
        Assert.Empty(changes);

        // The offset is 1 on both x and z, which is inside. The height of 100 shows that y is
        // ignored.
        _listener.transform.position = new Vector3(4, 100, 6);
        EngineLoop.Current.RunFrames(1, 0.02f);
        Assert.Equal([true], changes);

        // Now x is off by 1 but z by 2, which is already outside for a size of 2.
        _listener.transform.position = new Vector3(4, 0, 3);
        EngineLoop.Current.RunFrames(1, 0.02f);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void WithAFrameIntervalPositionsAreTestedEveryFewFramesOnly()
    {
        var changes = new List<bool>();
        _loader.frame = 3;
        _loader.Add(changes.Add, Vector3.zero, 1, 1, null);
        EngineLoop.Current.RunFrames(2, 0.02f);
        Assert.Empty(changes);
        EngineLoop.Current.RunFrames(1, 0.02f);
        Assert.Equal([true], changes);
    }

    [Fact]
    public void TheInRangeListMarksEntriesNearOnEitherAxisAndTheNextCheckCorrectsThem()
    {
        var nearChanges = new List<bool>();
        var halfChanges = new List<bool>();
        _listener.transform.position = new Vector3(100, 0, 100);
        _loader.Add(nearChanges.Add, new Vector3(100, 0, 101), 2, 2, "near");
        // It matches the listener on x but is 400 away on z, so it is near on one axis.
        _loader.Add(halfChanges.Add, new Vector3(100, 0, 500), 2, 2, "x only");
        _loader.Add(_ => { }, new Vector3(900, 0, 900), 2, 2, "far");

        Assert.Equal(["near", "x only"], _loader.GetInRangeList());

        EngineLoop.Current.RunFrames(1, 0.02f);
        // The list call had already marked this entry as inside and the check agrees, so there is
        // no change to report.
        Assert.Empty(nearChanges);
        Assert.Equal([false], halfChanges);
    }

    [Fact]
    public void RemoveAndClearDropEntries()
    {
        var changes = new List<bool>();
        Action<bool> onChange = changes.Add;
        var key = _loader.Add(onChange, Vector3.zero, 1, 1, "a");
        _loader.Remove(key);
        // The entry sits on the listener and would report true in this frame if it were still
        // there.
        EngineLoop.Current.RunFrames(1, 0.02f);
        Assert.Empty(changes);
        _loader.Add(onChange, Vector3.zero, 1, 1, "a");
        _loader.Clear();
        Assert.Empty(_loader.GetInRangeList());
    }
}
