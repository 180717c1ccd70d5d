/*
 * Moves the object that carries a MapViewportChecker, ticks the engine and checks which positions
 * reach the listener. Setting the listener reports once and the first frame again, so tests of
 * later behaviour tick once and clear _reports first.
 */
using Engine;

namespace Shell.Tests.world_map;

public sealed class MapViewportCheckerTests : IDisposable
{
    private readonly EngineLoop _loop = EngineLoop.Reset(new ManualClock());
    private readonly MapViewportChecker _checker = new GameObject("rig").AddComponent<MapViewportChecker>();
    private readonly List<Vector3> _reports = new();

    public void Dispose() => EngineLoop.Reset();

    private void Listen() => _checker.SetListener((x, y, z) => _reports.Add(new Vector3(x, y, z)));

    [Fact]
    public void SettingTheListenerReportsTheStartMarkerAndTheFirstFrameThePosition()
    {
        _checker.transform.position = new Vector3(3, 1, 4);
        Listen();
        Assert.Equal([new Vector3(-10000, 0, -10000)], _reports);
        _loop.Tick();
        Assert.Equal(new Vector3(3, 1, 4), _reports[^1]);
        _loop.Tick();
        // The position did not change before the second tick, so only the start marker and the
        // first frame's report are there.
        Assert.Equal(2, _reports.Count);
    }

    [Theory]
    [InlineData(0.9f, 0f, false)]
    [InlineData(1.1f, 0f, true)]
    [InlineData(-1.1f, 0f, true)]
    [InlineData(0f, 1.9f, false)]
    [InlineData(0f, 2.1f, true)]
    public void AMoveIsReportedBeyondTheDistanceAlongXOrTwiceItAlongZ(float dx, float dz, bool reported)
    {
        // With a distance of 1 the limits are 1 along x and 2 along z.
        _checker.SetCheckDis(1);
        Listen();
        _loop.Tick();
        _reports.Clear();

        _checker.transform.position = new Vector3(dx, 0, dz);
        _loop.Tick();
        // A second tick without movement must not repeat the report.
        _loop.Tick();

        Assert.Equal(reported ? 1 : 0, _reports.Count);
    }

    [Fact]
    public void ResetMakesTheNextFrameReportAgain()
    {
        Listen();
        _loop.Tick();
        _reports.Clear();
        _checker.Reset();
        // The object never moved, so this report is due to Reset alone.
        _loop.Tick();
        Assert.Equal([Vector3.zero], _reports);
    }
}
