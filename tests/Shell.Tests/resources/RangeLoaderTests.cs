using Engine;

namespace Shell.Tests.Resources;

[Collection(ResourceCollection.Name)]
public sealed class RangeLoaderTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly RangeLoader loader;
    private readonly GameObject listener;

    public RangeLoaderTests()
    {
        var loop = EngineLoop.Reset(clock);
        listener = new GameObject("listener");
        loader = new GameObject("range").AddComponent<RangeLoader>();
        loader.listener = listener.transform;
        loop.RunFrames(1, 0.02f);
    }

    public void Dispose() => EngineLoop.Reset();

    [Fact]
    public void Entries_report_entering_and_leaving_the_rectangle()
    {
        var changes = new List<bool>();
        loader.Add(changes.Add, new Vector3(5, 0, 5), 2, 2, "near");
        EngineLoop.Current.RunFrames(1, 0.02f);
        Assert.Empty(changes);

        listener.transform.position = new Vector3(4, 100, 6);
        EngineLoop.Current.RunFrames(1, 0.02f);
        Assert.Equal([true], changes);

        listener.transform.position = new Vector3(4, 0, 3);
        EngineLoop.Current.RunFrames(1, 0.02f);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void With_a_frame_interval_positions_are_tested_every_few_frames_only()
    {
        var changes = new List<bool>();
        loader.frame = 3;
        loader.Add(changes.Add, Vector3.zero, 1, 1, null);
        EngineLoop.Current.RunFrames(2, 0.02f);
        Assert.Empty(changes);
        EngineLoop.Current.RunFrames(1, 0.02f);
        Assert.Equal([true], changes);
    }

    [Fact]
    public void The_in_range_list_marks_entries_near_on_either_axis_and_the_next_check_corrects_them()
    {
        var nearChanges = new List<bool>();
        var halfChanges = new List<bool>();
        listener.transform.position = new Vector3(100, 0, 100);
        loader.Add(nearChanges.Add, new Vector3(100, 0, 101), 2, 2, "near");
        loader.Add(halfChanges.Add, new Vector3(100, 0, 500), 2, 2, "x only");
        loader.Add(_ => { }, new Vector3(900, 0, 900), 2, 2, "far");

        Assert.Equal(["near", "x only"], loader.GetInRangeList());

        EngineLoop.Current.RunFrames(1, 0.02f);
        Assert.Empty(nearChanges);
        Assert.Equal([false], halfChanges);
    }

    [Fact]
    public void Remove_and_clear_drop_entries()
    {
        var changes = new List<bool>();
        Action<bool> onChange = changes.Add;
        var key = loader.Add(onChange, Vector3.zero, 1, 1, "a");
        loader.Remove(key);
        EngineLoop.Current.RunFrames(1, 0.02f);
        Assert.Empty(changes);
        loader.Add(onChange, Vector3.zero, 1, 1, "a");
        loader.Clear();
        Assert.Empty(loader.GetInRangeList());
    }
}
