/*
 * Feeds simulated keys, mouse and touches in through the inherited Input and reads them back
 * through the static Engine.Input. What is queued gets checked after Loop.RunFrames has advanced a
 * frame, so the tests alternate between changing the source and stepping the loop. The frame is
 * thus the unit in which key edges, text, scroll and touch phases expire.
 */
using Engine;

namespace Engine.Tests.InputSystem;

public class SimulatedInputTests : EngineTestBase
{
    [Fact]
    public void KeyIsDownForOneFrameThenHeldThenUp()
    {
        Input.Press(KeyCode.Escape);
        Loop.RunFrames(1, 0.01f);
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Engine.Input.GetKey(KeyCode.Escape));
        Assert.True(Engine.Input.anyKeyDown);
        // With no new press, the down edge lapses after its frame while the held state lasts until
        // Release.
        Loop.RunFrames(1, 0.01f);
        Assert.False(Engine.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Engine.Input.GetKey(KeyCode.Escape));
        Input.Release(KeyCode.Escape);
        Loop.RunFrames(1, 0.01f);
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Engine.Input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void MouseButtonsTextAndScrollLastOneFrame()
    {
        Input.MousePosition = new Vector3(10f, 20f, 0f);
        Input.PressMouse(0);
        Input.Type("你好");
        Input.Scroll(new Vector2(0f, 1f));
        Loop.RunFrames(1, 0.01f);
        Assert.True(Engine.Input.GetMouseButtonDown(0));
        Assert.Equal("你好", Engine.Input.inputString);
        Assert.Equal(new Vector2(0f, 1f), Engine.Input.mouseScrollDelta);
        Assert.Equal(new Vector3(10f, 20f, 0f), Engine.Input.mousePosition);
        Loop.RunFrames(1, 0.01f);
        Assert.Equal("", Engine.Input.inputString);
        Assert.Equal(Vector2.zero, Engine.Input.mouseScrollDelta);
        // An out-of-range button is refused by the call itself, without waiting for a frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.PressMouse(7));
    }

    [Fact]
    public void TouchesBeganTurnStationaryAndEndedOnesAreReportedOnce()
    {
        Input.SetTouches(new Touch { fingerId = 1, position = new Vector2(5f, 5f), deltaPosition = new Vector2(1f, 0f), phase = TouchPhase.Began });
        Loop.RunFrames(1, 0.01f);
        Assert.Equal(TouchPhase.Began, Engine.Input.GetTouch(0).phase);
        // SetTouches is not called again, so the same finger carries over: Began turns into
        // Stationary and its delta of (1, 0) is reset to zero.
        Loop.RunFrames(1, 0.01f);
        Assert.Equal(TouchPhase.Stationary, Engine.Input.GetTouch(0).phase);
        Assert.Equal(Vector2.zero, Engine.Input.GetTouch(0).deltaPosition);
        Input.SetTouches(new Touch { fingerId = 1, position = new Vector2(5f, 5f), phase = TouchPhase.Ended });
        Loop.RunFrames(1, 0.01f);
        Assert.Equal(TouchPhase.Ended, Engine.Input.touches.Single().phase);
        // An Ended touch is delivered for one frame and then dropped, without the test clearing
        // the list.
        Loop.RunFrames(1, 0.01f);
        Assert.Equal(0, Engine.Input.touchCount);
    }
}
