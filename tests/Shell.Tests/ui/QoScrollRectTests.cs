/*
 * Drives a scroll rect with simulated pointer input in a UiWorld and checks where its content
 * comes to rest under the TurnPage, NoCross and Elastic movement types. The constructor builds a
 * horizontal scroller that the tests share. Each test sets the movement type and start position,
 * then presses, drags and releases, lets simulated time pass and reads the content's
 * anchoredPosition.x. Positions run from 0 at the first page towards negative values as the
 * content moves left, so with a 100 wide view page n rests at -100n.
 */
using Engine;
using Engine.UI;
using Shell.Tests.Util;

namespace Shell.Tests.UI;

public sealed class QoScrollRectTests : IDisposable
{
    private readonly UiWorld _world = new();
    private readonly QoScrollRect _scroll;
    private readonly RectTransform _content;

    /// <summary>A 100×100 viewport at the canvas centre over a 350×100 content hanging from its left edge.</summary>
    public QoScrollRectTests()
    {
        GameObject view = _world.Element("view", Vector2.zero, new Vector2(100, 100));
        view.AddComponent<RectMask2D>();
        _scroll = view.AddComponent<QoScrollRect>();
        _scroll.vertical = false;
        _content = _world.Element("content", Vector2.zero, new Vector2(350, 100), view.transform).GetComponent<RectTransform>()!;
        // Anchors and pivot share the top left corner, so anchoredPosition.x is the distance from
        // the view's left edge to the content's and reads directly as a page offset.
        _content.anchorMin = _content.anchorMax = _content.pivot = new Vector2(0f, 1f);
        _content.anchoredPosition = Vector2.zero;
        _scroll.content = _content;
        _world.Frame();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Presses at the view centre, moves past the drag threshold, then drags the content by dx in small steps and lets go.</summary>
    private void Drag(float dx)
    {
        _world.MoveTo(0, 0);
        _world.Press();
        _world.MoveTo(dx > 0 ? 12 : -12, 0);
        // The start is read only after the 12 unit move that begins the drag, so the check below
        // measures just the travel that follows it.
        float start = _content.anchoredPosition.x;
        int steps = 6;
        for (int i = 1; i <= steps; i++) _world.MoveTo((dx > 0 ? 12 : -12) + dx * i / steps, 0);
        // Checked before the release, while nothing has yet pulled the content back. This demands
        // one to one movement, so a movement type that resists the pointer cannot use this helper.
        Assert.Equal(start + dx, _content.anchoredPosition.x, 2);
        _world.Release();
    }

    private void Settle() => _world.Wait(2f);

    /// <summary>
    /// With a 100 wide view the turning point is 50: from -100, a drag of -40 falls back to -100
    /// while -60 goes on to -200. The 350 wide content makes four pages, the last at -300 and only
    /// half filled, and a further -60 from there returns to it.
    /// </summary>
    [Theory]
    [InlineData(-100f, -40f, -100f)]
    [InlineData(-100f, -60f, -200f)]
    [InlineData(-100f, 60f, 0f)]
    [InlineData(-300f, -60f, -300f)]
    [InlineData(0f, 60f, 0f)]
    public void ReleasedDragTurnsToTheNextPageOnlyPastHalfAViewAndNeverPastTheLast(float startX, float dx, float settledX)
    {
        _scroll.movementType = QoScrollRect.MovementType.TurnPage;
        _content.anchoredPosition = new Vector2(startX, 0);
        _world.Frame();
        Drag(dx);
        Settle();
        Assert.Equal(settledX, _content.anchoredPosition.x, 0);
    }

    [Fact]
    public void TurnPageRateSetsTheThresholdPerAxis()
    {
        _scroll.movementType = QoScrollRect.MovementType.TurnPage;
        // A rate of 0.2 on x needs 20 of the 100 wide view, so the drag of 21 just passes it; at
        // the half view threshold it would return to -100.
        _scroll.turnPageRate = new Vector2(0.2f, 0.5f);
        _content.anchoredPosition = new Vector2(-100, 0);
        _world.Frame();
        Drag(-21f);
        Settle();
        Assert.Equal(-200f, _content.anchoredPosition.x, 0);
    }

    [Fact]
    public void TurnPageSettlesWithTheElasticitySmoothTime()
    {
        _scroll.movementType = QoScrollRect.MovementType.TurnPage;
        _scroll.elasticity = 0.1f;
        _content.anchoredPosition = new Vector2(-100, 0);
        _world.Frame();
        Drag(-60f);
        _world.Wait(0.5f);
        Assert.Equal(-200f, _content.anchoredPosition.x, 0);
    }

    [Fact]
    public void NoCrossFlingSettlesOnTheNearestSliceInsteadOfCoasting()
    {
        _scroll.movementType = QoScrollRect.MovementType.NoCross;
        _content.sizeDelta = new Vector2(400, 100);
        // A quarter of the 400 wide content is 100, which is the grid the remainder check below
        // relies on.
        _scroll.sliceSize = new Vector2(0.25f, 0f);
        _content.anchoredPosition = new Vector2(-100, 0);
        _world.Frame();
        Drag(-130f);
        Settle();
        float x = _content.anchoredPosition.x;
        Assert.Equal(0f, x % 100f, 0);
        // The drag ends at -230, so both neighbouring slices, -200 and -300, are accepted.
        Assert.InRange(x, -300f, -200f);
        Assert.Equal(Vector2.zero, _scroll.velocity);
    }

    [Fact]
    public void NoCrossFollowsThePointerPastTheEdgeAndSpringsBackInAboutTheSmoothTime()
    {
        _scroll.movementType = QoScrollRect.MovementType.NoCross;
        _scroll.elasticity = 0.1f;
        // Drag checks the content moved one to one with the pointer, 40 past the left edge.
        Drag(40f);
        _world.Wait(0.1f);
        Assert.InRange(_content.anchoredPosition.x, 1f, 30f);
        _world.Wait(0.4f);
        Assert.Equal(0f, _content.anchoredPosition.x, 0);
    }

    [Fact]
    public void ElasticStillStretchesLessThanThePointer()
    {
        _scroll.movementType = QoScrollRect.MovementType.Elastic;
        _world.MoveTo(0, 0);
        _world.Press();
        _world.MoveTo(12, 0);
        // The pointer goes 60 beyond the first move, yet the content may show at most 40, which is
        // why Drag with its one to one check is not used here.
        _world.MoveTo(72, 0);
        Assert.InRange(_content.anchoredPosition.x, 5f, 40f);
        _world.Release();
        Settle();
        Assert.Equal(0f, _content.anchoredPosition.x, 0);
    }

    [Fact]
    public void PagingAnEmptyContentStaysOnPageZero()
    {
        _scroll.movementType = QoScrollRect.MovementType.TurnPage;
        // Zero width leaves no page to turn to, so even a drag well past half a view has to end at
        // 0.
        _content.sizeDelta = new Vector2(0, 100);
        _world.Frame();
        _world.MoveTo(0, 0);
        _world.Press();
        _world.MoveTo(-12, 0);
        _world.MoveTo(-80, 0);
        _world.Release();
        Settle();
        Assert.Equal(0f, _content.anchoredPosition.x, 0);
    }
}
