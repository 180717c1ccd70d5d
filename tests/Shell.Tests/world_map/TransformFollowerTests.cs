/*
 * Runs a TransformFollower through engine frames on a hand-driven clock and checks where it ends
 * up. The constructor resets the engine loop, then builds a target and a follower with offset (0,
 * 2, -1); Dispose resets the loop again, so no objects pass from one test to the next. A test
 * moves the target, calls Frame, and reads the follower's transform.
 */
using Engine;

namespace Shell.Tests.world_map;

public sealed class TransformFollowerTests : IDisposable
{
    private readonly ManualClock _clock = new();
    private readonly EngineLoop _loop;
    private readonly Transform _target;
    private readonly TransformFollower _follower;

    public TransformFollowerTests()
    {
        _loop = EngineLoop.Reset(_clock);
        _target = new GameObject("target").transform;
        _follower = new GameObject("follower").AddComponent<TransformFollower>();
        _follower.target = _target;
        _follower.offset = new Vector3(0, 2, -1);
    }

    public void Dispose() => EngineLoop.Reset();

    /// <summary>
    /// The clock has to move before the tick, or the frame would run with no time passed.
    /// </summary>
    private void Frame(float seconds)
    {
        _clock.Advance(seconds);
        _loop.Tick();
    }

    [Fact]
    public void WithoutSmoothingItSitsAtTheTargetPlusTheOffsetEveryFrame()
    {
        _target.position = new Vector3(5, 0, 5);
        Frame(0.1f);
        Assert.Equal(new Vector3(5, 2, 4), _follower.transform.position);
        _target.position = new Vector3(-3, 1, 0);
        Frame(0.1f);
        Assert.Equal(new Vector3(-3, 3, -1), _follower.transform.position);
    }

    [Fact]
    public void SmoothingClosesTheSameShareOfTheGapAtAnyFrameRate()
    {
        _follower.smoothTime = 0.5f;
        _target.position = new Vector3(10, -2, 1);
        Frame(0.1f);
        // One frame closes 1 - e^(-dt / smoothTime) of the gap: 1 - e^-0.2 is about 0.181, so x
        // goes from 0 to about 1.813 of 10.
        float expected = 10 * (1 - MathF.Exp(-0.1f / 0.5f));
        Assert.Equal(expected, _follower.transform.position.x, 4);

        var other = new GameObject("other").AddComponent<TransformFollower>();
        other.target = _target;
        other.offset = _follower.offset;
        other.smoothTime = 0.5f;
        other.transform.position = Vector3.zero;
        _follower.transform.position = Vector3.zero;
        // One frame of 0.2 s against two of 0.1 s: the same place.
        _follower.enabled = false;
        // Only the enabled follower moves. Two steps leave e^-0.2 * e^-0.2 = e^-0.4 of the gap,
        // the same as one 0.2 s step, so both reach about 3.297.
        Frame(0.1f);
        Frame(0.1f);
        float twoFrames = other.transform.position.x;
        _follower.enabled = true;
        other.enabled = false;
        Frame(0.2f);
        Assert.Equal(twoFrames, _follower.transform.position.x, 3);
        Assert.True(twoFrames < 10 && twoFrames > 0);
    }

    [Fact]
    public void SnapToTargetJumpsAndRotationFollowsWhenAsked()
    {
        _follower.smoothTime = 10;
        _follower.followRotation = true;
        _target.position = new Vector3(1, 1, 1);
        _target.rotation = Quaternion.Euler(0, 90, 0);
        // No frame runs here, so the jump comes from this call alone. The offset is added in world
        // axes, not turned with the target: (1, 1, 1) + (0, 2, -1) = (1, 3, 0).
        _follower.SnapToTarget();
        Assert.Equal(new Vector3(1, 3, 0), _follower.transform.position);
        Assert.Equal(90, _follower.transform.rotation.eulerAngles.y, 3);
    }

    [Fact]
    public void ALostTargetLeavesTheFollowerWhereItWas()
    {
        _target.position = new Vector3(4, 0, 0);
        Frame(0.1f);
        // The target is gone before the next tick, so the second frame has nothing to follow and
        // must keep the first frame's result.
        EngineObject.DestroyImmediate(_target.gameObject);
        Frame(0.1f);
        Assert.Equal(new Vector3(4, 2, -1), _follower.transform.position);
    }
}
