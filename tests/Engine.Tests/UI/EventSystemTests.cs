/*
 * Checks how pointer, touch, scroll and key input becomes events on UI objects. PointerRecorder
 * components write "name.event" strings into one static journal, and most tests compare that
 * journal with the exact sequence expected. Input is set first and takes effect when Frame runs,
 * so the order of moves, presses and frames decides what is recorded. The constructor empties the
 * journal because it outlives a single test instance, then parks the mouse away from the centre
 * where targets are placed.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventSystemTests : UITestBase
{
    private readonly EventSystem _events;
    /// <summary>
    /// Reads the recorder's static list, so a Clear through this property empties what the
    /// recorders write to.
    /// </summary>
    private List<string> Journal => PointerRecorder.Journal;

    public EventSystemTests()
    {
        PointerRecorder.Journal.Clear();
        CanvasObject.AddComponent<GraphicRaycaster>();
        _events = new GameObject("EventSystem").AddComponent<EventSystem>();
        // (10, 10) lies far from the centred targets, so a target added later gets its enter event
        // from the test's own move.
        Input.MousePosition = new Vector3(10, 10, 0);
        Frame();
    }

    private Image Target(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var image = Add<Image>(Rect(name, parent, pos, size));
        return image;
    }

    /// <summary>Screen point of a canvas-centre-relative position (the canvas centre is 400, 300).</summary>
    private void MoveTo(float x, float y)
    {
        Input.MousePosition = new Vector3(400 + x, 300 + y, 0);
        Frame();
    }

    private void Press() { Input.PressMouse(0); Frame(); }
    private void Release() { Input.ReleaseMouse(0); Frame(); }

    [Fact]
    public void ClickIsSentOnReleaseOverThePressedObject()
    {
        Add<PointerRecorder>(Target("button", Root, Vector2.zero, new Vector2(100, 100)).rectTransform);
        MoveTo(0, 0);
        Press();
        Assert.Equal(new[] { "button.enter", "button.down" }, Journal);
        Release();
        Assert.Equal(new[] { "button.enter", "button.down", "button.up", "button.click" }, Journal);
        PointerEventData data = Root.GetComponentInChildren<PointerRecorder>()!.last!;
        // The left mouse button reports pointer id -1, while touches use their finger id, as the
        // touch test shows.
        Assert.Equal(-1, data.pointerId);
        Assert.Equal(new Vector2(400, 300), data.pressPosition);
    }

    [Fact]
    public void ReleasingOutsideSendsUpAndExitButNoClick()
    {
        Add<PointerRecorder>(Target("button", Root, Vector2.zero, new Vector2(100, 100)).rectTransform);
        Target("other", Root, new Vector2(200, 0), new Vector2(100, 100));
        MoveTo(0, 0);
        Press();
        // The small step stays on the button; the next one lands on "other", which spans x 150 to
        // 250 from the centre and has no recorder.
        MoveTo(5, 0);
        MoveTo(200, 0);
        Release();
        // Only the first three entries have a fixed order. Up and click are checked by presence,
        // so other entries recorded after the exit do not matter.
        Assert.Equal(new[] { "button.enter", "button.down", "button.exit" }, Journal.Take(3));
        Assert.Contains("button.up", Journal);
        Assert.DoesNotContain("button.click", Journal);
    }

    /// <summary>
    /// The button takes the press while its parent list takes the drag. Moving 5 px stays under the
    /// threshold and 30 px passes it, giving beginDrag and a first drag. Returning to the start
    /// gives the second drag, and releasing there still yields no click although the pointer is
    /// back over the button.
    /// </summary>
    [Fact]
    public void DragPastTheThresholdCancelsTheClick()
    {
        RectTransform list = Target("list", Root, Vector2.zero, new Vector2(300, 300)).rectTransform;
        Add<PointerRecorder>(list);
        var item = Target("item", list, Vector2.zero, new Vector2(100, 100));
        var button = item.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        MoveTo(0, 0);
        Press();
        MoveTo(0, 5);
        Assert.DoesNotContain("list.beginDrag", Journal);
        MoveTo(0, 30);
        MoveTo(0, 0);
        Release();
        Assert.Equal(0, clicks);
        // There is no "list.down" or "list.up", because the nested button handled the press before
        // it could reach the list.
        Assert.Equal(new[] { "list.enter", "list.beginDrag", "list.drag", "list.drag", "list.endDrag" }, Journal);
    }

    [Fact]
    public void ButtonClickWithoutDragInvokesOnClick()
    {
        var button = Target("item", Root, Vector2.zero, new Vector2(100, 100)).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        MoveTo(0, 0);
        Press();
        Release();
        Assert.Equal(1, clicks);
        // Pressing the button also selected it, with no call to SetSelectedGameObject.
        Assert.Same(button.gameObject, _events.currentSelectedGameObject);
        // The pointer has not moved, so the second press hits the same button and only the
        // interactable flag can hold the count at 1.
        button.interactable = false;
        Press();
        Release();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The panel has no graphic and cannot be hit itself. The icon is hit, has no handler, and its
    /// events go up to the panel.
    /// </summary>
    [Fact]
    public void HandlerOnAnAncestorReceivesEventsOfAChildGraphic()
    {
        RectTransform panel = Rect("panel", Root, Vector2.zero, new Vector2(200, 200));
        Add<PointerRecorder>(panel);
        Target("icon", panel, Vector2.zero, new Vector2(50, 50));
        MoveTo(0, 0);
        Press();
        Release();
        Assert.Equal(new[] { "panel.enter", "panel.down", "panel.up", "panel.click" }, Journal);
    }

    [Fact]
    public void TopmostGraphicTakesTheHitAndRaycastTargetOffLetsItThrough()
    {
        Add<PointerRecorder>(Target("back", Root, Vector2.zero, new Vector2(200, 200)).rectTransform);
        // Added after "back", so it is drawn later and is on top where the two overlap.
        Image front = Target("front", Root, Vector2.zero, new Vector2(100, 100));
        Add<PointerRecorder>(front.rectTransform);
        MoveTo(0, 0);
        Press();
        Assert.Equal(new[] { "front.enter", "front.down" }, Journal);
        Release();
        Journal.Clear();
        front.raycastTarget = false;
        // The 1 px move keeps the pointer inside both images, so the change of target comes from
        // the raycast flag alone.
        MoveTo(1, 0);
        Press();
        Assert.Equal(new[] { "front.exit", "back.enter", "back.down" }, Journal);
    }

    [Fact]
    public void CanvasGroupAndMaskStopHits()
    {
        RectTransform viewport = Rect("viewport", Root, Vector2.zero, new Vector2(100, 100));
        Add<RectMask2D>(viewport);
        Add<PointerRecorder>(Target("wide", viewport, Vector2.zero, new Vector2(400, 100)).rectTransform);
        // The image reaches 200 px either side of the centre but the mask only 50, so x = 150 is
        // over the image yet clipped away.
        MoveTo(150, 0);
        Assert.False(_events.IsPointerOverGameObject());
        MoveTo(0, 0);
        Assert.True(_events.IsPointerOverGameObject());
        // The group sits on the parent, so this also shows that blocking is turned off for
        // graphics beneath it.
        Add<CanvasGroup>(viewport).blocksRaycasts = false;
        MoveTo(1, 0);
        Assert.False(_events.IsPointerOverGameObject());
        Assert.Equal(new[] { "wide.enter", "wide.exit" }, Journal);
    }

    /// <summary>
    /// Going from "a" to "b" leaves the shared panel entered. Entering "a" reports the child and
    /// then the panel; crossing over reports only a.exit and b.enter.
    /// </summary>
    [Fact]
    public void ExitAndEnterStopAtTheCommonAncestor()
    {
        RectTransform panel = Rect("panel", Root, Vector2.zero, new Vector2(400, 200));
        Add<PointerRecorder>(panel);
        Add<PointerRecorder>(Target("a", panel, new Vector2(-100, 0), new Vector2(100, 100)).rectTransform);
        Add<PointerRecorder>(Target("b", panel, new Vector2(100, 0), new Vector2(100, 100)).rectTransform);
        Frame();
        MoveTo(-100, 0);
        MoveTo(100, 0);
        Assert.Equal(new[] { "a.enter", "panel.enter", "a.exit", "b.enter" }, Journal);
    }

    [Fact]
    public void ScrollGoesToTheNearestScrollHandler()
    {
        RectTransform panel = Rect("panel", Root, Vector2.zero, new Vector2(400, 200));
        Add<PointerRecorder>(panel);
        // The child is what the pointer hits, but it has no scroll handler, so the event climbs to
        // the panel.
        Target("child", panel, Vector2.zero, new Vector2(100, 100));
        MoveTo(0, 0);
        Input.Scroll(new Vector2(0, 1));
        Frame();
        Assert.Equal(new[] { "panel.enter", "panel.scroll" }, Journal);
    }

    [Fact]
    public void TouchPressAndReleaseClickAndLeave()
    {
        Add<PointerRecorder>(Target("button", Root, Vector2.zero, new Vector2(100, 100)).rectTransform);
        // Without a mouse, the journal can hold only what the touch causes.
        Input.MousePresent = false;
        Frame();
        Input.SetTouches(new Touch { fingerId = 3, position = new Vector2(400, 300), phase = TouchPhase.Began });
        Frame();
        Assert.True(_events.IsPointerOverGameObject(3));
        Input.SetTouches(new Touch { fingerId = 3, position = new Vector2(400, 300), phase = TouchPhase.Ended });
        Frame();
        // Unlike a mouse release, the end of a touch also sends exit, since that pointer no longer
        // exists.
        Assert.Equal(new[] { "button.enter", "button.down", "button.up", "button.click", "button.exit" }, Journal);
        Assert.False(_events.IsPointerOverGameObject(3));
        // Until the next frame the module still knows the button took that touch's press.
        var module = (StandaloneInputModule)_events.currentInputModule!;
        Assert.True(module.TouchEndedOverGameObject(3));
        Frame();
        Assert.False(module.TouchEndedOverGameObject(3));
    }

    [Fact]
    public void SubmitKeyReachesTheSelectedButton()
    {
        var button = Target("item", Root, Vector2.zero, new Vector2(100, 100)).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // Selection alone routes the key here; the mouse is still parked at (10, 10).
        _events.SetSelectedGameObject(button.gameObject);
        Input.Press(KeyCode.Return);
        Frame();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// "later" follows the popup among the siblings and would normally win. Order 3 lifts the
    /// popup's own canvas above it, and order -3 puts it underneath, so the hit passes to "later".
    /// The nested canvas gets its own raycaster so that its graphics can be hit.
    /// </summary>
    [Fact]
    public void OverridingCanvasWithAHigherOrderTakesTheHitAboveLaterSiblings()
    {
        RectTransform popupRect = Rect("popup", Root, Vector2.zero, new Vector2(100, 100));
        var popup = popupRect.gameObject.AddComponent<Canvas>();
        popup.overrideSorting = true;
        popup.sortingOrder = 3;
        popupRect.gameObject.AddComponent<GraphicRaycaster>();
        Add<PointerRecorder>(Target("popupBox", popupRect, Vector2.zero, new Vector2(100, 100)).rectTransform);
        Add<PointerRecorder>(Target("later", Root, Vector2.zero, new Vector2(100, 100)).rectTransform);
        Frame();
        MoveTo(0, 0);
        Assert.Equal(new[] { "popupBox.enter" }, Journal);
        popup.sortingOrder = -3;
        MoveTo(1, 0);
        Assert.Equal(new[] { "popupBox.enter", "popupBox.exit", "later.enter" }, Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClickThatDestroysItsPanelLeavesTheEventSystemWorking(bool immediately)
    {
        var errors = new List<string>();
        // Failures that are logged instead of thrown would otherwise go unnoticed, so errors and
        // exceptions are collected from the log.
        LogCallback onLog = (message, _, type) => { if (type is LogType.Exception or LogType.Error) errors.Add(message); };
        Debug.logMessageReceived += onLog;
        try
        {
            RectTransform panel = Rect("panel", Root, Vector2.zero, new Vector2(200, 200));
            Add<PointerRecorder>(panel);
            var button = Target("close", panel, Vector2.zero, new Vector2(100, 100)).gameObject.AddComponent<Button>();
            button.onClick.AddListener(() =>
            {
                // Both ways of destroying run while the click is still being delivered to a child
                // of the destroyed panel.
                if (immediately) EngineObject.DestroyImmediate(panel.gameObject);
                else EngineObject.Destroy(panel.gameObject);
            });
            // As first sibling it lies behind the panel, so it can receive a click only once the
            // panel is gone.
            Add<PointerRecorder>(Target("below", Root, Vector2.zero, new Vector2(300, 300)).rectTransform).transform.SetAsFirstSibling();
            Frame();
            MoveTo(0, 0);
            Press();
            Release();
            MoveTo(1, 0);
            Press();
            Release();
            Assert.Empty(errors);
            Assert.Contains("below.click", Journal);
        }
        finally
        {
            // The log event is static, so a handler left attached would go on collecting during
            // later tests.
            Debug.logMessageReceived -= onLog;
        }
    }
}
