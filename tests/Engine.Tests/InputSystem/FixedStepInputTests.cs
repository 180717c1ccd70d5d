/*
 * Checks that simulated input reaches FixedUpdate correctly although frames and fixed steps do not
 * line up. Small behaviours count or record what they see in Update or FixedUpdate, while the
 * tests feed the simulated Input and advance frames of a chosen length. A short frame may hold no
 * step and a long one several, so an event must neither be lost nor be seen twice.
 */
using Engine;

namespace Engine.Tests.InputSystem;

public class FixedStepInputTests : EngineTestBase
{
    private sealed class StepCounter : Behaviour
    {
        public int KeyDowns, KeyUps, Taps, Steps;

        protected override void FixedUpdate()
        {
            Steps++;
            // Engine.Input is spelled out because plain Input would bind to the SimulatedInput
            // property the enclosing class inherits.
            if (Engine.Input.GetKeyDown(KeyCode.Escape)) KeyDowns++;
            if (Engine.Input.GetKeyUp(KeyCode.Escape)) KeyUps++;
            if (Engine.Input.touchCount == 1 && Engine.Input.GetTouch(0).phase == TouchPhase.Ended) Taps++;
        }
    }

    private sealed class FrameCounter : Behaviour
    {
        public int KeyDowns, Clicks;

        protected override void Update()
        {
            if (Engine.Input.GetKeyDown(KeyCode.Escape)) KeyDowns++;
            // Counts only frames that report the press and the release together.
            if (Engine.Input.GetMouseButtonDown(0) && Engine.Input.GetMouseButtonUp(0)) Clicks++;
        }
    }

    /// <summary>
    /// Enough repeats for presses to fall at many different points between two fixed steps.
    /// </summary>
    private const int Presses = 100;

    [Theory]
    [InlineData(30, 1)]
    [InlineData(60, 1)]
    [InlineData(144, 1)]
    [InlineData(144, 2)]
    [InlineData(30, 0)]
    [InlineData(144, 0)]
    public void EveryPressAndTapReachesExactlyOneFixedStep(int fps, int framesHeld)
    {
        var steps = new GameObject("steps").AddComponent<StepCounter>();
        var frames = new GameObject("frames").AddComponent<FrameCounter>();
        float dt = 1f / fps;
        Loop.RunFrames(1, dt);
        var tap = new Touch { fingerId = 0, position = new Vector2(5f, 5f), phase = TouchPhase.Ended };
        for (int i = 0; i < Presses; i++)
        {
            Input.Press(KeyCode.Escape);
            if (framesHeld == 0) Input.Release(KeyCode.Escape);
            // The touch arrives already ended and is never cleared here, so the tap count also
            // shows that later steps do not see it again.
            Input.SetTouches(tap);
            // System.Math is qualified because Math alone would name the Engine.Tests.Math
            // namespace. Zero held frames still run one frame.
            Loop.RunFrames(System.Math.Max(1, framesHeld), dt);
            // With framesHeld at 0 the key is already up, and this second release must not count
            // as another key-up.
            Input.Release(KeyCode.Escape);
            Loop.RunFrames(3, dt);
        }
        // Gives input still waiting for a step time to arrive before the counts are compared.
        Loop.RunFrames(10, dt);

        Assert.True(steps.Steps > 0);
        Assert.Equal(Presses, steps.KeyDowns);
        Assert.Equal(Presses, steps.KeyUps);
        Assert.Equal(Presses, steps.Taps);
        Assert.Equal(Presses, frames.KeyDowns);
    }

    [Fact]
    public void AClickInsideOneFrameIsADownAndAnUpInThatFrame()
    {
        var frames = new GameObject("frames").AddComponent<FrameCounter>();
        Loop.RunFrames(1, 0.016f);
        Input.PressMouse(0);
        Input.ReleaseMouse(0);
        Loop.RunFrames(1, 0.016f);
        Assert.Equal(1, frames.Clicks);
        // The button still reads as held during the frame of the click, though it was released
        // before that frame ran.
        Assert.True(Engine.Input.GetMouseButton(0));
        Loop.RunFrames(1, 0.016f);
        Assert.False(Engine.Input.GetMouseButton(0));
        Assert.False(Engine.Input.GetMouseButtonUp(0));
        Assert.Equal(1, frames.Clicks);
    }

    [Fact]
    public void ATouchThatBeganInAFrameWithSeveralStepsBeganOnlyInTheFirst()
    {
        var phases = new List<TouchPhase>();
        var recorder = new GameObject("r").AddComponent<PhaseRecorder>();
        recorder.Phases = phases;
        Loop.RunFrames(1, 0.001f);
        Input.SetTouches(new Touch { fingerId = 3, phase = TouchPhase.Began });
        // This 50 ms frame holds two fixed steps: the first sees Began, and the second must see
        // the same touch as Stationary.
        Loop.RunFrames(1, 0.05f);
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary], phases);
    }

    private sealed class PhaseRecorder : Behaviour
    {
        public List<TouchPhase> Phases = new();

        protected override void FixedUpdate()
        {
            for (int i = 0; i < Engine.Input.touchCount; i++) Phases.Add(Engine.Input.GetTouch(i).phase);
        }
    }
}
