/*
 * Tests the two touch gestures that open the console, apart from the console itself. ClickPassword
 * counts taps in a screen corner, and TouchPassword follows a sequence of finger counts. A test
 * places touches for one frame of a UiWorld and then calls CheckShow, which returns true when the
 * gesture is complete. Time matters to both, so the tests advance the world's clock with Wait to
 * stay within or exceed the permitted gaps.
 */
using Engine;
using Shell.Tests.UI;
using Shell.Tests.Util;

namespace Shell.Tests.Console;

public sealed class ConsoleUnlockTests : IDisposable
{
    private readonly UiWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// CheckShow is not called here; a test calls it once after each frame to have that frame's
    /// touches judged.
    /// </summary>
    private void Touch(params Touch[] touches)
    {
        _world.Input.SetTouches(touches);
        _world.Frame();
    }

    /// <summary>
    /// Fingers stand 50 pixels apart from x = 100. A given firstPhase applies to finger 0 alone,
    /// and the others keep moving.
    /// </summary>
    private static Touch[] Moving(int fingers, TouchPhase? firstPhase = null) =>
        Enumerable.Range(0, fingers).Select(i => ConsoleWorld.Finger(i, 100 + i * 50, 300,
            i == 0 && firstPhase is { } p ? p : TouchPhase.Moved)).ToArray();

    private static Touch Tap(float x, float y) => ConsoleWorld.Finger(0, x, y, TouchPhase.Ended);

    [Fact]
    public void CornerTapsWithinASecondEachFire()
    {
        var taps = new ClickPassword();
        var fired = new List<bool>();
        for (var i = 0; i < ClickPassword.clickpsw; i++)
        {
            _world.Wait(0.9f);
            Touch(Tap(5, 5));
            fired.Add(taps.CheckShow());
        }
        // The expected list is false throughout except for its last entry: only the final tap
        // fires, and the count then returns to 0.
        Assert.Equal(Enumerable.Range(0, ClickPassword.clickpsw).Select(i => i == ClickPassword.clickpsw - 1), fired);
        Assert.Equal(0, taps.curClickTimes);
    }

    /// <summary>
    /// Checks from FixedUpdate, because a rendered frame may contain no fixed step or several, and
    /// a tap must be neither lost nor counted twice.
    /// </summary>
    private sealed class FixedStepTaps : Behaviour
    {
        public readonly ClickPassword taps = new();
        public int fired;

        protected override void FixedUpdate()
        {
            if (taps.CheckShow())
                fired++;
        }
    }

    // The console checks taps once per fixed step, as the start-up component pumps it.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void EachCornerTapCountsOnceAtAnyFrameRate(int fps)
    {
        var counter = new GameObject("taps").AddComponent<FixedStepTaps>();
        float frame = 1f / fps;
        _world.Loop.RunFrames(1, frame);
        for (var i = 0; i < ClickPassword.clickpsw; i++)
        {
            _world.Input.SetTouches(Tap(5, 5));
            // Gives roughly 0.3 seconds between taps at any rate, well inside the one second
            // limit. At 30 frames per second that is 1 + 9 = 10 frames, at 144 it is 1 + 43 = 44.
            _world.Loop.RunFrames(1 + (int)(0.3f * fps), frame);
        }
        Assert.Equal(1, counter.fired);
        Assert.Equal(0, counter.taps.curClickTimes);
    }

    [Fact]
    public void AGapOverOneSecondRestartsTheCountAtOne()
    {
        var taps = new ClickPassword();
        _world.Wait(2f);
        Touch(Tap(5, 5));
        taps.CheckShow();
        Touch(Tap(5, 5));
        taps.CheckShow();
        Assert.Equal(2, taps.curClickTimes);
        _world.Wait(1.1f);
        Touch(Tap(5, 5));
        Assert.False(taps.CheckShow());
        // The late tap is not thrown away: it becomes the first of a new series.
        Assert.Equal(1, taps.curClickTimes);
    }

    /// <summary>
    /// The first two points lie just outside the corner, by x and by y; the third is inside it, but
    /// its finger has only gone down.
    /// </summary>
    [Theory]
    [InlineData(31, 5, TouchPhase.Ended)]
    [InlineData(5, 30, TouchPhase.Ended)]
    [InlineData(5, 5, TouchPhase.Began)]
    public void OtherTouchesAreNotTapsAndChangeNothing(float x, float y, TouchPhase phase)
    {
        var taps = new ClickPassword();
        _world.Wait(0.5f);
        Touch(Tap(5, 5));
        taps.CheckShow();
        // Taken after one valid tap, so the last check tells a touch that is ignored from one that
        // resets the count.
        var count = taps.curClickTimes;
        Touch(ConsoleWorld.Finger(0, x, y, phase));
        Assert.False(taps.CheckShow());
        Assert.Equal(count, taps.curClickTimes);
    }

    [Fact]
    public void TwoFingerTapInTheCornerIsNotATap()
    {
        var taps = new ClickPassword();
        Touch(Tap(5, 5), ConsoleWorld.Finger(1, 6, 6, TouchPhase.Ended));
        Assert.False(taps.CheckShow());
        Assert.Equal(0, taps.curClickTimes);
    }

    [Fact]
    public void FingerCountGestureFiresAndLiftingOneOfFourRecordsThree()
    {
        var gesture = new TouchPassword();
        Assert.Equal([4, 3, 4], gesture.touchpsw);
        _world.Wait(5f);
        Touch(Moving(4));
        Assert.False(gesture.CheckShow());
        Touch(Moving(4));
        Assert.False(gesture.CheckShow()); // same count: no new entry
        Touch(Moving(3));
        Assert.False(gesture.CheckShow());
        // Entry 1 holds 3, so lifting one finger was recorded as the sequence's second number.
        Assert.Equal(3, gesture.inputPassword[1]);
        Touch(Moving(4));
        Assert.True(gesture.CheckShow());
        Assert.Equal(0, gesture.inputPos);
    }

    [Fact]
    public void GestureEntriesMoreThanThreeSecondsApartStartOver()
    {
        var gesture = new TouchPassword();
        _world.Wait(5f);
        Touch(Moving(4));
        gesture.CheckShow();
        Touch(Moving(3));
        gesture.CheckShow();
        // Passes the three second limit, so the next 4 is stored as a first entry and inputPos
        // becomes 1. That 4 already counts: adding 3 and 4 completes the gesture.
        _world.Wait(3.1f);
        Touch(Moving(4));
        Assert.False(gesture.CheckShow());
        Assert.Equal(1, gesture.inputPos);
        Touch(Moving(3));
        gesture.CheckShow();
        Touch(Moving(4));
        Assert.True(gesture.CheckShow());
    }

    [Fact]
    public void AStationaryFingerMakesTheCountZero()
    {
        var gesture = new TouchPassword();
        _world.Wait(5f);
        // Three fingers still move, yet no entry is made, so one resting finger is enough to spoil
        // the frame.
        Touch(Moving(4, TouchPhase.Stationary));
        Assert.False(gesture.CheckShow());
        Assert.Equal(0, gesture.inputPos);
    }

    [Fact]
    public void WrongSequenceRestartsWithoutFiring()
    {
        var gesture = new TouchPassword();
        _world.Wait(5f);
        // Only the first number differs from the 4, 3, 4 that is wanted, so a correct ending alone
        // must not fire.
        foreach (var count in new[] { 2, 3, 4 })
        {
            Touch(Moving(count));
            Assert.False(gesture.CheckShow());
        }
        Assert.Equal(0, gesture.inputPos);
    }
}
