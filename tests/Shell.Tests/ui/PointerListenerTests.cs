/*
 * Sends simulated pointer input through a UiWorld to the listener components and compares the
 * journal that their callbacks write. Each listener is attached with its static Get, which returns
 * the one already on the object or adds it. UIClickListener publishes the object and event it last
 * handled in static fields, so tests read them right after the input concerned. Pointer
 * coordinates count from the screen centre at (400, 300).
 */
using Engine;
using Engine.UI;
using Shell.Tests.Util;

namespace Shell.Tests.UI;

public sealed class PointerListenerTests : IDisposable
{
    private readonly UiWorld _world = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _world.Dispose();

    private UIClickListener ClickableButton(string name = "button")
    {
        var listener = UIClickListener.Get(_world.Element(name, Vector2.zero, new Vector2(100, 100)))!;
        // The name is read from the static target when the click arrives, so the journal also
        // proves that target is set before the callback runs.
        listener.onClick = () => _journal.Add("click " + UIClickListener.target!.name);
        return listener;
    }

    [Fact]
    public void PressAndReleaseInsideIsOneClick()
    {
        ClickableButton();
        _world.Click(10, 10);
        Assert.Equal(["click button"], _journal);
        // The click at (10, 10) becomes (400 + 10, 300 + 10) in screen coordinates.
        Assert.Equal(new Vector2(410, 310), UIClickListener.eventData!.position);
    }

    [Fact]
    public void ReleaseOutsideThePressRectangleGivesNoClickButUpdatesTheEvent()
    {
        ClickableButton();
        _world.Element("other", new Vector2(200, 0), new Vector2(100, 100));
        _world.MoveTo(0, 0);
        _world.Press();
        _world.MoveTo(3, 0);
        _world.MoveTo(200, 0);
        // Cleared while the pointer is still down, so the name checked below can only have been
        // set by the release.
        UIClickListener.target = null;
        _world.Release();
        Assert.Empty(_journal);
        Assert.Equal("button", UIClickListener.target!.name);
        // Holds the position of the release, 400 + 200 = 600, not that of the press.
        Assert.Equal(new Vector2(600, 300), UIClickListener.eventData!.position);
    }

    [Fact]
    public void ReleaseAfterDraggingGivesNoClick()
    {
        var listener = ClickableButton();
        UIDragListener.Get(listener.gameObject)!.onDrag = () => _journal.Add("drag");
        // The button reaches from -50 to 50, so the press at -30 and the release at 20 are both
        // inside it. Only the drag can be what prevents the click.
        _world.MoveTo(-30, 0);
        _world.Press();
        _world.MoveTo(0, 0);
        _world.MoveTo(20, 0);
        _world.Release();
        Assert.Contains("drag", _journal);
        Assert.DoesNotContain("click button", _journal);
    }

    [Fact]
    public void DelayedClicksArriveLaterAndEachClickSchedulesItsOwn()
    {
        var listener = ClickableButton();
        listener.delay = 0.5f;
        _world.Click(0, 0);
        Assert.Empty(_journal);
        _world.Wait(0.2f);
        // This click comes while the first one's 0.5 s delay is still running. It must neither
        // restart that wait nor replace it, so one entry arrives first and the second follows
        // later.
        _world.Click(0, 0);
        _world.Wait(0.26f);
        Assert.Single(_journal);
        _world.Wait(0.3f);
        Assert.Equal(2, _journal.Count);
    }

    [Fact]
    public void GetReturnsTheExistingListenerAndNullForNoObject()
    {
        var go = _world.Element("button", Vector2.zero, new Vector2(10, 10));
        var first = UIClickListener.Get(go);
        Assert.Same(first, UIClickListener.Get(go));
        // Asking twice must not add a second component, which would run its own callback for every
        // click.
        Assert.Single(go.GetComponents<UIClickListener>());
        // A null object gives null, so callers that may pass one have to check the result.
        Assert.Null(UIClickListener.Get(null));
        Assert.Null(UITouchListener.Get(null));
    }

    [Fact]
    public void PointerUpAndDownListenersReportInsideOnly()
    {
        var go = _world.Element("button", Vector2.zero, new Vector2(100, 100));
        UIPointerDownListener.Get(go)!.onClick = () => _journal.Add("down");
        UIPointerUpListener.Get(go)!.onClick = () => _journal.Add("up");
        _world.Click(0, 0);
        Assert.Equal(["down", "up"], _journal);
        _world.MoveTo(0, 0);
        _world.Press();
        _world.MoveTo(3, 0);
        _world.MoveTo(300, 0);
        _world.Release();
        // The second press adds "down", but its release at x = 300 is far outside the button,
        // whose edge is at 50, so no second "up" follows.
        Assert.Equal(["down", "up", "down"], _journal);
    }

    [Fact]
    public void HeldTouchRepeatsTheTouchingMessageUntilRelease()
    {
        var touch = UITouchListener.Get(_world.Element("pad", Vector2.zero, new Vector2(100, 100)))!;
        var start = 0f;
        // The first message comes after 0.5 s of holding and further ones every 0.2 s: 0.5, 0.7
        // and 0.9. The next would be due at 1.1 s, after the release at 1 s.
        touch.touchingBeginDelta = 0.5f;
        touch.touchingDelta = 0.2f;
        touch.onTouchBegin = () => { start = Time.time; _journal.Add("begin"); };
        // Rounded to one decimal, since messages can only arrive on whole frames and so slightly
        // off the exact time.
        touch.onTouching = () => _journal.Add($"touching {Time.time - start:0.0}");
        touch.onTouchEnd = () => _journal.Add("end");
        _world.MoveTo(0, 0);
        _world.Press();
        _world.Wait(1f);
        _world.Release();
        // Waits past the time of the next repeat to show that the release stopped it.
        _world.Wait(0.5f);
        Assert.Equal(["begin", "touching 0.5", "touching 0.7", "touching 0.9", "end"], _journal);
        Assert.False(touch.pressed);
    }

    [Fact]
    public void ZeroTouchingDeltaSendsOneTouchingMessagePerPress()
    {
        var touch = UITouchListener.Get(_world.Element("pad", Vector2.zero, new Vector2(100, 100)))!;
        // Both intervals keep their initial values. Holding for a second must then give one
        // message, not one per frame.
        touch.onTouching = () => _journal.Add("touching");
        _world.MoveTo(0, 0);
        _world.Press();
        _world.Wait(1f);
        _world.Release();
        Assert.Equal(["touching"], _journal);
    }

    [Fact]
    public void ExitListenerReportsLeaving()
    {
        UIPointerExitListener.Get(_world.Element("area", Vector2.zero, new Vector2(100, 100)))!.onClick = () => _journal.Add("exit");
        _world.Frame(); // lays the new element out before the pointer arrives
        _world.MoveTo(0, 0);
        // The area ends at x = 50, so this move leaves it without any button being pressed.
        _world.MoveTo(300, 0);
        Assert.Equal(["exit"], _journal);
    }

    [Fact]
    public void EventPassHandsPressAndReleaseToTheParent()
    {
        var parent = _world.Element("parent", Vector2.zero, new Vector2(200, 200));
        var child = _world.Element("cover", Vector2.zero, new Vector2(100, 100), parent.transform);
        // The cover lies over the parent's centre and meets the pointer first; without this
        // component the parent would not get the press.
        child.AddComponent<UIEventPass>();
        UIClickListener.Get(parent)!.onClick = () => _journal.Add("parent click");
        _world.Click(0, 0);
        Assert.Equal(["parent click"], _journal);
        // The click is handled as the parent's own, so target names the parent and not the cover
        // that was hit.
        Assert.Equal("parent", UIClickListener.target!.name);
    }

    [Fact]
    public void UIRaycasterCatchesRaysAndDrawsNothing()
    {
        // Put together by hand instead of with _world.Element, so that only the components added
        // here can take the click.
        var area = new GameObject("area");
        var rt = area.AddComponent<RectTransform>();
        rt.SetParent(_world.Root, false);
        rt.sizeDelta = new Vector2(100, 100);
        var raycaster = area.AddComponent<UIRaycaster>();
        UIClickListener.Get(area)!.onClick = () => _journal.Add("hit");
        _world.Click(0, 0);
        Assert.Equal(["hit"], _journal);
        raycaster.Rebuild();
        // Even after a rebuild there is no geometry to draw, although the click above was caught.
        Assert.Equal(0, raycaster.canvasRenderer.vertexCount);
    }
}
