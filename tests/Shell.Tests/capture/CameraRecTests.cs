using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Capture;

[Collection(EngineClockCollection.Name)]
public sealed class CameraRecTests
{
    private readonly SimulatedInput input = new();
    private readonly ManualClock clock = new();
    private readonly EngineLoop loop;
    private readonly CameraRec rig;
    private readonly Transform pivot;
    private readonly Camera view;

    public CameraRecTests()
    {
        loop = EngineLoop.Reset(clock, input);
        pivot = new GameObject("pivot").transform;
        rig = new GameObject("rig").AddComponent<CameraRec>();
        view = new GameObject("camera").AddComponent<Camera>();
        view.orthographicSize = 5;
        view.transform.SetParent(rig.transform, false);
        view.transform.localRotation = Quaternion.Euler(30, 90, 0);
        rig.cam = view.transform;
        rig.target = pivot;
        Frame();
    }

    private void Frame(double seconds = 0.02)
    {
        clock.Advance(seconds);
        loop.Tick();
    }

    private void Hold(KeyCode key, int frames = 1)
    {
        input.Press(key);
        for (int i = 0; i < frames; i++)
            Frame();
        input.Release(key);
        Frame();
    }

    [Fact]
    public void StartHandsTheCameraTurnToTheRigAndRemembersTheViewSize()
    {
        Assert.Equal(90, rig.cameraRotSide, 2);
        Assert.Equal(30, rig.cameraRotUp, 2);
        Assert.Equal(rig.cameraRotSide, rig.cameraRotSideCur, 2);
        Assert.Equal(5, rig.originSize);
        Assert.Same(view, rig.childCamera);
        Assert.Equal(new Vector3(0, RigHeight, 0), rig.transform.position);
    }

    private const float RigHeight = 1.2f;

    [Fact]
    public void ArrowsWalkThePivotOverTheGroundUnlessLockedWithTheKeysLocked()
    {
        Hold(KeyCode.UpArrow, 10);
        // Facing +x (yaw 90): "up" flattened to the ground is +x.
        Assert.Equal(1.0f, pivot.position.x, 3);
        Assert.Equal(0f, pivot.position.y, 3);

        rig.locked = true;
        Hold(KeyCode.UpArrow, 10);
        Assert.Equal(1.0f, pivot.position.x, 3);

        rig.lockWSAD = false;
        Hold(KeyCode.DownArrow, 5);
        Assert.Equal(0.5f, pivot.position.x, 3);
    }

    [Theory]
    [InlineData(0.1, false, true)]
    [InlineData(0.3, false, false)]
    [InlineData(0.1, true, false)]
    public void AShortClickWhileUnlockedIsATap(double held, bool locked, bool tapped)
    {
        int taps = 0;
        rig.onClick = () => taps++;
        rig.locked = locked;
        input.PressMouse(0);
        Frame();
        Frame(held);
        input.ReleaseMouse(0);
        Frame();
        Assert.Equal(tapped ? 1 : 0, taps);
    }

    [Fact]
    public void TheKeypadTurnsShiftsAndZoomsAndDeleteResetsTheOffsets()
    {
        Hold(KeyCode.Keypad8);
        Assert.Equal(31, rig.cameraRotUp, 3);
        Hold(KeyCode.Keypad6);
        Assert.Equal(89, rig.cameraRotSide, 3);
        Hold(KeyCode.Keypad1);
        Hold(KeyCode.Keypad2);
        Assert.Equal((0.5f, 0.5f), (rig.vOffset, rig.hOffset));
        Hold(KeyCode.PageUp, 10);
        Assert.Equal(0.1f, rig.yDelta, 4);
        Assert.Equal(5.1f, view.orthographicSize, 4);
        Hold(KeyCode.KeypadPlus);
        Assert.Equal(10.1f, rig.sensitivity, 4);

        Hold(KeyCode.Delete);
        Assert.Equal((0f, 0f, 0f), (rig.yDelta, rig.hOffset, rig.vOffset));
        Assert.Equal(5f, view.orthographicSize, 4);
    }

    [Fact]
    public void LockingGlidesThePivotToTheObjectInHalfASecond()
    {
        var flag = new GameObject("flag");
        flag.transform.position = new Vector3(4, 0, 2);
        rig.LockTarget(flag);
        Assert.True(rig.locked);
        for (int i = 0; i < 12; i++)
            Frame();
        Assert.InRange(pivot.position.x, 1.5f, 2.5f);
        for (int i = 0; i < 20; i++)
            Frame();
        Assert.Equal(new Vector3(4, 0, 2), pivot.position);
        Assert.Equal(new Vector3(4, RigHeight, 2), rig.transform.position);

        rig.LockTarget(null);
        Assert.False(rig.locked);
    }
}
