using Engine;
using Engine.UI;
using Shell.Tests.Util;

namespace Shell.Tests.UI;

[Collection(EngineClockCollection.Name)]
public sealed class PointerListenerTests : IDisposable
{
    private readonly UiWorld world = new();
    private readonly List<string> journal = new();

    public void Dispose() => world.Dispose();

    private UIClickListener ClickableButton(string name = "button")
    {
        var listener = UIClickListener.Get(world.Element(name, Vector2.zero, new Vector2(100, 100)))!;
        listener.onClick = () => journal.Add("click " + UIClickListener.target!.name);
        return listener;
    }

    [Fact]
    public void PressAndReleaseInsideIsOneClick()
    {
        ClickableButton();
        world.Click(10, 10);
        Assert.Equal(["click button"], journal);
        Assert.Equal(new Vector2(410, 310), UIClickListener.eventData!.position);
    }

    [Fact]
    public void ReleaseOutsideThePressRectangleGivesNoClickButUpdatesTheEvent()
    {
        ClickableButton();
        world.Element("other", new Vector2(200, 0), new Vector2(100, 100));
        world.MoveTo(0, 0);
        world.Press();
        world.MoveTo(3, 0);
        world.MoveTo(200, 0);
        UIClickListener.target = null;
        world.Release();
        Assert.Empty(journal);
        Assert.Equal("button", UIClickListener.target!.name);
        Assert.Equal(new Vector2(600, 300), UIClickListener.eventData!.position);
    }

    [Fact]
    public void ReleaseAfterDraggingGivesNoClick()
    {
        var listener = ClickableButton();
        UIDragListener.Get(listener.gameObject)!.onDrag = () => journal.Add("drag");
        world.MoveTo(-30, 0);
        world.Press();
        world.MoveTo(0, 0);
        world.MoveTo(20, 0);
        world.Release();
        Assert.Contains("drag", journal);
        Assert.DoesNotContain("click button", journal);
    }

    [Fact]
    public void DelayedClicksArriveLaterAndEachClickSchedulesItsOwn()
    {
        var listener = ClickableButton();
        listener.delay = 0.5f;
        world.Click(0, 0);
        Assert.Empty(journal);
        world.Wait(0.2f);
        world.Click(0, 0);
        world.Wait(0.26f);
        Assert.Single(journal);
        world.Wait(0.3f);
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void GetReturnsTheExistingListenerAndNullForNoObject()
    {
        var go = world.Element("button", Vector2.zero, new Vector2(10, 10));
        var first = UIClickListener.Get(go);
        Assert.Same(first, UIClickListener.Get(go));
        Assert.Single(go.GetComponents<UIClickListener>());
        Assert.Null(UIClickListener.Get(null));
        Assert.Null(UITouchListener.Get(null));
    }

    [Fact]
    public void PointerUpAndDownListenersReportInsideOnly()
    {
        var go = world.Element("button", Vector2.zero, new Vector2(100, 100));
        UIPointerDownListener.Get(go)!.onClick = () => journal.Add("down");
        UIPointerUpListener.Get(go)!.onClick = () => journal.Add("up");
        world.Click(0, 0);
        Assert.Equal(["down", "up"], journal);
        world.MoveTo(0, 0);
        world.Press();
        world.MoveTo(3, 0);
        world.MoveTo(300, 0);
        world.Release();
        Assert.Equal(["down", "up", "down"], journal);
    }

    [Fact]
    public void HeldTouchRepeatsTheTouchingMessageUntilRelease()
    {
        var touch = UITouchListener.Get(world.Element("pad", Vector2.zero, new Vector2(100, 100)))!;
        var start = 0f;
        touch.touchingBeginDelta = 0.5f;
        touch.touchingDelta = 0.2f;
        touch.onTouchBegin = () => { start = Time.time; journal.Add("begin"); };
        touch.onTouching = () => journal.Add($"touching {Time.time - start:0.0}");
        touch.onTouchEnd = () => journal.Add("end");
        world.MoveTo(0, 0);
        world.Press();
        world.Wait(1f);
        world.Release();
        world.Wait(0.5f);
        Assert.Equal(["begin", "touching 0.5", "touching 0.7", "touching 0.9", "end"], journal);
        Assert.False(touch.pressed);
    }

    [Fact]
    public void ZeroTouchingDeltaSendsOneTouchingMessagePerPress()
    {
        var touch = UITouchListener.Get(world.Element("pad", Vector2.zero, new Vector2(100, 100)))!;
        touch.onTouching = () => journal.Add("touching");
        world.MoveTo(0, 0);
        world.Press();
        world.Wait(1f);
        world.Release();
        Assert.Equal(["touching"], journal);
    }

    [Fact]
    public void ExitListenerReportsLeaving()
    {
        UIPointerExitListener.Get(world.Element("area", Vector2.zero, new Vector2(100, 100)))!.onClick = () => journal.Add("exit");
        world.Frame(); // lays the new element out before the pointer arrives
        world.MoveTo(0, 0);
        world.MoveTo(300, 0);
        Assert.Equal(["exit"], journal);
    }

    [Fact]
    public void EventPassHandsPressAndReleaseToTheParent()
    {
        var parent = world.Element("parent", Vector2.zero, new Vector2(200, 200));
        var child = world.Element("cover", Vector2.zero, new Vector2(100, 100), parent.transform);
        child.AddComponent<UIEventPass>();
        UIClickListener.Get(parent)!.onClick = () => journal.Add("parent click");
        world.Click(0, 0);
        Assert.Equal(["parent click"], journal);
        Assert.Equal("parent", UIClickListener.target!.name);
    }

    [Fact]
    public void UIRaycasterCatchesRaysAndDrawsNothing()
    {
        var area = new GameObject("area");
        var rt = area.AddComponent<RectTransform>();
        rt.SetParent(world.Root, false);
        rt.sizeDelta = new Vector2(100, 100);
        var raycaster = area.AddComponent<UIRaycaster>();
        UIClickListener.Get(area)!.onClick = () => journal.Add("hit");
        world.Click(0, 0);
        Assert.Equal(["hit"], journal);
        raycaster.Rebuild();
        Assert.Equal(0, raycaster.canvasRenderer.vertexCount);
    }
}
