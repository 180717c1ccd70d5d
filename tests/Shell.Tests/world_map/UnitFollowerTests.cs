/*
 * Checks where UnitFollower puts its rig, given a target, a depth offset, running shakes and the
 * map boundary. The constructor resets the engine loop and sets up an orthographic main camera, a
 * target and the rig; each Frame call advances the clock and ticks once. The screen size is shared
 * state that outlives a test, so Dispose restores it along with the loop.
 */
using Engine;

namespace Shell.Tests.world_map;

public sealed class UnitFollowerTests : IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly EngineLoop _loop;
    private readonly Camera _camera;
    private readonly Transform _target;
    private readonly UnitFollower _rig;
    /// <summary>
    /// Read by the field initialiser, before any test can change the resolution.
    /// </summary>
    private readonly (int width, int height) _screen = (Screen.width, Screen.height);

    public UnitFollowerTests()
    {
        _loop = EngineLoop.Reset(_clock);
        _camera = new GameObject("camera") { tag = "MainCamera" }.AddComponent<Camera>();
        _camera.orthographic = true;
        _camera.orthographicSize = 5;
        _target = new GameObject("unit").transform;
        _rig = new GameObject("rig").AddComponent<UnitFollower>();
        _rig.target = _target;
    }

    public void Dispose()
    {
        Screen.SetResolution(_screen.width, _screen.height, false);
        EngineLoop.Reset();
    }

    private void Frame(float seconds = 0.1f)
    {
        _clock.Advance(seconds);
        _loop.Tick();
    }

    [Fact]
    public void TheRigFollowsTheTargetOnTheGroundWithTheDepthOffset()
    {
        _rig.yOffset = -3;
        _target.position = new Vector3(12, 7, 20);
        Frame();
        // The target's height of 7 is dropped, and yOffset acts on z: 20 - 3 = 17.
        Assert.Equal(new Vector3(12, 0, 17), _rig.transform.position);
    }

    [Fact]
    public void ShakesPushTheRigWhileTheyLastAndAddUp()
    {
        _target.position = new Vector3(50, 0, 30);
        // A constant curve of 1 keeps the shake at full strength, so the push is exactly 2 while
        // it lasts.
        _rig.Shake(QuakeDirection.Right, 0.5f, 2, AnimationCurve.Constant(0, 1, 1));
        Frame();
        Assert.Equal(52, _rig.transform.position.x, 4);

        _rig.Shake(QuakeDirection.LeftUp, 0.5f, 1, AnimationCurve.Constant(0, 1, 1));
        Frame();
        // Both shakes are still running: x is 50 + 2 - 1 = 51 and z is 30 + 1 = 31.
        Assert.Equal(new Vector3(51, 0, 31), _rig.transform.position);

        // Six more frames of 0.1 s bring the shakes to 0.8 s and 0.7 s, past their 0.5 s, so both
        // must leave the list.
        for (int i = 0; i < 6; i++) Frame();
        Assert.Equal(new Vector3(50, 0, 30), _rig.transform.position);
        Assert.Empty(_rig.quakes);
    }

    [Fact]
    public void FinishedAndClearedQuakesAreReusedKeepingTheirDirectionForAnUnknownValue()
    {
        _rig.Shake(QuakeDirection.Up, 1, 1, null);
        var first = _rig.quakes[0];
        _rig.ClearQuakes();
        Assert.Empty(_rig.quakes);

        _rig.Shake((QuakeDirection)42, 1, 1, null);
        // The same object comes back from the cleared quakes. 42 matches no direction, so the
        // vector set by Up stays.
        Assert.Same(first, _rig.quakes[0]);
        Assert.Equal(new Vector3(0, 0, 1), first.quakeV3);
    }

    /// <summary>
    /// The half width is 5 * 1920 / 1080 = 8.8889, so x is held between 8.8889 and 91.1111 on a map
    /// 100 wide; z is held between 10 and 50 on a depth of 60.
    /// </summary>
    [Theory]
    [InlineData(3f, 30f, 8.8889f, 30f)]
    [InlineData(98f, 30f, 91.1111f, 30f)]
    [InlineData(50f, 58f, 50f, 50f)]
    [InlineData(50f, 2f, 50f, 10f)]
    public void TheBoundaryKeepsTheViewInsideTheMap(float x, float z, float rigX, float rigZ)
    {
        // 1920 x 1080 at orthographic size 5: half width 8.89, depth 10.
        Screen.SetResolution(1920, 1080, false);
        _rig.boundaryWidth = 100;
        _rig.boundaryHeight = 60;
        _target.position = new Vector3(x, 0, z);
        Frame();
        Assert.Equal(rigX, _rig.transform.position.x, 3);
        Assert.Equal(rigZ, _rig.transform.position.z, 3);
    }
}
