/*
 * Checks how the CameraRec rig turns, moves, zooms and follows a target under keys and mouse. The
 * constructor resets the engine loop to a manual clock and simulated input, builds pivot, rig and
 * camera, and runs one frame so that the rig has started. After that time passes only through
 * Frame, which advances the clock and then ticks the loop. Movement per frame is thus exact and
 * can be compared with fixed numbers.
 */
using Engine;
using Shell.Tests.Util;

namespace Shell.Tests.Capture;

public sealed class CameraRecTests
{
    private readonly SimulatedInput _input = new();
    private readonly ManualClock _clock = new();
    private readonly EngineLoop _loop;
    private readonly CameraRec _rig;
    private readonly Transform _pivot;
    private readonly Camera _view;

    public CameraRecTests()
    {
        // Must come before any object is created, so that they all belong to the fresh loop.
        _loop = EngineLoop.Reset(_clock, _input);
        _pivot = new GameObject("pivot").transform;
        _rig = new GameObject("rig").AddComponent<CameraRec>();
        _view = new GameObject("camera").AddComponent<Camera>();
        _view.orthographicSize = 5;
        _view.transform.SetParent(_rig.transform, false);
        // The rig takes this rotation over when it starts: 30 becomes cameraRotUp and 90
        // cameraRotSide.
        _view.transform.localRotation = Quaternion.Euler(30, 90, 0);
        _rig.cam = _view.transform;
        _rig.target = _pivot;
        // The camera and target are assigned before this first frame, because the rig reads them
        // when it starts.
        Frame();
    }

    private void Frame(double seconds = 0.02)
    {
        _clock.Advance(seconds);
        _loop.Tick();
    }

    /// <summary>
    /// Holds the key for the given number of frames, then runs one more so that the release is seen
    /// before the next key.
    /// </summary>
    private void Hold(KeyCode key, int frames = 1)
    {
        _input.Press(key);
        for (int i = 0; i < frames; i++)
            Frame();
        _input.Release(key);
        Frame();
    }

    [Fact]
    public void StartHandsTheCameraTurnToTheRigAndRemembersTheViewSize()
    {
        Assert.Equal(90, _rig.cameraRotSide, 2);
        Assert.Equal(30, _rig.cameraRotUp, 2);
        Assert.Equal(_rig.cameraRotSide, _rig.cameraRotSideCur, 2);
        Assert.Equal(5, _rig.originSize);
        Assert.Same(_view, _rig.childCamera);
        Assert.Equal(new Vector3(0, RigHeight, 0), _rig.transform.position);
    }

    /// <summary>
    /// Height of the rig above its pivot when no offsets are set.
    /// </summary>
    private const float RigHeight = 1.2f;

    [Fact]
    public void ArrowsWalkThePivotOverTheGroundUnlessLockedWithTheKeysLocked()
    {
        // Ten frames of 0.02 s move the pivot 1.0, so each held frame counts 0.1 and the release
        // frame adds nothing.
        Hold(KeyCode.UpArrow, 10);
        // Facing +x (yaw 90): "up" flattened to the ground is +x.
        Assert.Equal(1.0f, _pivot.position.x, 3);
        Assert.Equal(0f, _pivot.position.y, 3);

        _rig.locked = true;
        Hold(KeyCode.UpArrow, 10);
        Assert.Equal(1.0f, _pivot.position.x, 3);

        // The rig is still locked; clearing lockWSAD alone lets the arrows work again. Five frames
        // back take x from 1.0 to 0.5.
        _rig.lockWSAD = false;
        Hold(KeyCode.DownArrow, 5);
        Assert.Equal(0.5f, _pivot.position.x, 3);
    }

    [Theory]
    [InlineData(0.1, false, true)]
    [InlineData(0.3, false, false)]
    [InlineData(0.1, true, false)]
    public void AShortClickWhileUnlockedIsATap(double held, bool locked, bool tapped)
    {
        int taps = 0;
        _rig.onClick = () => taps++;
        _rig.locked = locked;
        _input.PressMouse(0);
        Frame();
        // One long frame stands for the time the button is held: 0.1 s still counts as a tap, 0.3
        // s does not.
        Frame(held);
        _input.ReleaseMouse(0);
        Frame();
        Assert.Equal(tapped ? 1 : 0, taps);
    }

    [Fact]
    public void TheKeypadTurnsShiftsAndZoomsAndDeleteResetsTheOffsets()
    {
        Hold(KeyCode.Keypad8);
        Assert.Equal(31, _rig.cameraRotUp, 3);
        Hold(KeyCode.Keypad6);
        Assert.Equal(89, _rig.cameraRotSide, 3);
        Hold(KeyCode.Keypad1);
        Hold(KeyCode.Keypad2);
        Assert.Equal((0.5f, 0.5f), (_rig.vOffset, _rig.hOffset));
        // Ten frames at 0.01 each give a yDelta of 0.1, which is added to the starting view size
        // of 5.
        Hold(KeyCode.PageUp, 10);
        Assert.Equal(0.1f, _rig.yDelta, 4);
        Assert.Equal(5.1f, _view.orthographicSize, 4);
        Hold(KeyCode.KeypadPlus);
        Assert.Equal(10.1f, _rig.sensitivity, 4);

        Hold(KeyCode.Delete);
        Assert.Equal((0f, 0f, 0f), (_rig.yDelta, _rig.hOffset, _rig.vOffset));
        Assert.Equal(5f, _view.orthographicSize, 4);
    }

    [Fact]
    public void LockingGlidesThePivotToTheObjectInHalfASecond()
    {
        var flag = new GameObject("flag");
        flag.transform.position = new Vector3(4, 0, 2);
        _rig.LockTarget(flag);
        Assert.True(_rig.locked);
        // Twelve frames are 0.24 s, about half of the glide, so x must be near 2, the middle
        // between 0 and 4.
        for (int i = 0; i < 12; i++)
            Frame();
        Assert.InRange(_pivot.position.x, 1.5f, 2.5f);
        // Now 0.64 s have passed, more than the half second needed, so the pivot must stand
        // exactly on the target.
        for (int i = 0; i < 20; i++)
            Frame();
        Assert.Equal(new Vector3(4, 0, 2), _pivot.position);
        Assert.Equal(new Vector3(4, RigHeight, 2), _rig.transform.position);

        _rig.LockTarget(null);
        Assert.False(_rig.locked);
    }
}
