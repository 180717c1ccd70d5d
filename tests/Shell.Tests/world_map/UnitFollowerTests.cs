using Engine;

namespace Shell.Tests.world_map;

public sealed class UnitFollowerTests : IDisposable
{
    private readonly ManualClock clock = new();
    private readonly EngineLoop loop;
    private readonly Camera camera;
    private readonly Transform target;
    private readonly UnitFollower rig;
    private readonly (int width, int height) screen = (Screen.width, Screen.height);

    public UnitFollowerTests()
    {
        loop = EngineLoop.Reset(clock);
        camera = new GameObject("camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 5;
        target = new GameObject("unit").transform;
        rig = new GameObject("rig").AddComponent<UnitFollower>();
        rig.target = target;
    }

    public void Dispose()
    {
        Screen.SetResolution(screen.width, screen.height, false);
        EngineLoop.Reset();
    }

    private void Frame(float seconds = 0.1f)
    {
        clock.Advance(seconds);
        loop.Tick();
    }

    [Fact]
    public void The_rig_follows_the_target_on_the_ground_with_the_depth_offset()
    {
        rig.yOffset = -3;
        target.position = new Vector3(12, 7, 20);
        Frame();
        Assert.Equal(new Vector3(12, 0, 17), rig.transform.position);
    }

    [Fact]
    public void Shakes_push_the_rig_while_they_last_and_add_up()
    {
        target.position = new Vector3(50, 0, 30);
        rig.Shake(QuakeDirection.Right, 0.5f, 2, AnimationCurve.Constant(0, 1, 1));
        Frame();
        Assert.Equal(52, rig.transform.position.x, 4);

        rig.Shake(QuakeDirection.LeftUp, 0.5f, 1, AnimationCurve.Constant(0, 1, 1));
        Frame();
        Assert.Equal(new Vector3(51, 0, 31), rig.transform.position);

        for (int i = 0; i < 6; i++) Frame();
        Assert.Equal(new Vector3(50, 0, 30), rig.transform.position);
        Assert.Empty(rig.quakes);
    }

    [Fact]
    public void Finished_and_cleared_quakes_are_reused_keeping_their_direction_for_an_unknown_value()
    {
        rig.Shake(QuakeDirection.Up, 1, 1, null);
        var first = rig.quakes[0];
        rig.ClearQuakes();
        Assert.Empty(rig.quakes);

        rig.Shake((QuakeDirection)42, 1, 1, null);
        Assert.Same(first, rig.quakes[0]);
        Assert.Equal(new Vector3(0, 0, 1), first.quakeV3);
    }

    [Theory]
    [InlineData(3f, 30f, 8.8889f, 30f)]
    [InlineData(98f, 30f, 91.1111f, 30f)]
    [InlineData(50f, 58f, 50f, 50f)]
    [InlineData(50f, 2f, 50f, 10f)]
    public void The_boundary_keeps_the_view_inside_the_map(float x, float z, float rigX, float rigZ)
    {
        // 1920 x 1080 at orthographic size 5: half width 8.89, depth 10.
        Screen.SetResolution(1920, 1080, false);
        rig.boundaryWidth = 100;
        rig.boundaryHeight = 60;
        target.position = new Vector3(x, 0, z);
        Frame();
        Assert.Equal(rigX, rig.transform.position.x, 3);
        Assert.Equal(rigZ, rig.transform.position.z, 3);
    }
}
