using Engine;
using Engine.UI;
using Shell.Tests.Util;

namespace Shell.Tests.UI;

[Collection(EngineClockCollection.Name)]
public sealed class QoScrollRectTests : IDisposable
{
    private readonly UiWorld world = new();
    private readonly QoScrollRect scroll;
    private readonly RectTransform content;

    /// <summary>A 100×100 viewport at the canvas centre over a 350×100 content hanging from its left edge.</summary>
    public QoScrollRectTests()
    {
        GameObject view = world.Element("view", Vector2.zero, new Vector2(100, 100));
        view.AddComponent<RectMask2D>();
        scroll = view.AddComponent<QoScrollRect>();
        scroll.vertical = false;
        content = world.Element("content", Vector2.zero, new Vector2(350, 100), view.transform).GetComponent<RectTransform>()!;
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0f, 1f);
        content.anchoredPosition = Vector2.zero;
        scroll.content = content;
        world.Frame();
    }

    public void Dispose() => world.Dispose();

    /// <summary>Presses at the view centre, moves past the drag threshold, then drags the content by dx in small steps and lets go.</summary>
    private void Drag(float dx)
    {
        world.MoveTo(0, 0);
        world.Press();
        world.MoveTo(dx > 0 ? 12 : -12, 0);
        float start = content.anchoredPosition.x;
        int steps = 6;
        for (int i = 1; i <= steps; i++) world.MoveTo((dx > 0 ? 12 : -12) + dx * i / steps, 0);
        Assert.Equal(start + dx, content.anchoredPosition.x, 2);
        world.Release();
    }

    private void Settle() => world.Wait(2f);

    [Theory]
    [InlineData(-100f, -40f, -100f)]
    [InlineData(-100f, -60f, -200f)]
    [InlineData(-100f, 60f, 0f)]
    [InlineData(-300f, -60f, -300f)]
    [InlineData(0f, 60f, 0f)]
    public void ReleasedDragTurnsToTheNextPageOnlyPastHalfAViewAndNeverPastTheLast(float startX, float dx, float settledX)
    {
        scroll.movementType = QoScrollRect.MovementType.TurnPage;
        content.anchoredPosition = new Vector2(startX, 0);
        world.Frame();
        Drag(dx);
        Settle();
        Assert.Equal(settledX, content.anchoredPosition.x, 0);
    }

    [Fact]
    public void TurnPageRateSetsTheThresholdPerAxis()
    {
        scroll.movementType = QoScrollRect.MovementType.TurnPage;
        scroll.turnPageRate = new Vector2(0.2f, 0.5f);
        content.anchoredPosition = new Vector2(-100, 0);
        world.Frame();
        Drag(-21f);
        Settle();
        Assert.Equal(-200f, content.anchoredPosition.x, 0);
    }

    [Fact]
    public void TurnPageSettlesWithTheElasticitySmoothTime()
    {
        scroll.movementType = QoScrollRect.MovementType.TurnPage;
        scroll.elasticity = 0.1f;
        content.anchoredPosition = new Vector2(-100, 0);
        world.Frame();
        Drag(-60f);
        world.Wait(0.5f);
        Assert.Equal(-200f, content.anchoredPosition.x, 0);
    }

    [Fact]
    public void NoCrossFlingSettlesOnTheNearestSliceInsteadOfCoasting()
    {
        scroll.movementType = QoScrollRect.MovementType.NoCross;
        content.sizeDelta = new Vector2(400, 100);
        scroll.sliceSize = new Vector2(0.25f, 0f);
        content.anchoredPosition = new Vector2(-100, 0);
        world.Frame();
        Drag(-130f);
        Settle();
        float x = content.anchoredPosition.x;
        Assert.Equal(0f, x % 100f, 0);
        Assert.InRange(x, -300f, -200f);
        Assert.Equal(Vector2.zero, scroll.velocity);
    }

    [Fact]
    public void NoCrossFollowsThePointerPastTheEdgeAndSpringsBackInAboutTheSmoothTime()
    {
        scroll.movementType = QoScrollRect.MovementType.NoCross;
        scroll.elasticity = 0.1f;
        // Drag checks the content moved one to one with the pointer, 40 past the left edge.
        Drag(40f);
        world.Wait(0.1f);
        Assert.InRange(content.anchoredPosition.x, 1f, 30f);
        world.Wait(0.4f);
        Assert.Equal(0f, content.anchoredPosition.x, 0);
    }

    [Fact]
    public void ElasticStillStretchesLessThanThePointer()
    {
        scroll.movementType = QoScrollRect.MovementType.Elastic;
        world.MoveTo(0, 0);
        world.Press();
        world.MoveTo(12, 0);
        world.MoveTo(72, 0);
        Assert.InRange(content.anchoredPosition.x, 5f, 40f);
        world.Release();
        Settle();
        Assert.Equal(0f, content.anchoredPosition.x, 0);
    }

    [Fact]
    public void PagingAnEmptyContentStaysOnPageZero()
    {
        scroll.movementType = QoScrollRect.MovementType.TurnPage;
        content.sizeDelta = new Vector2(0, 100);
        world.Frame();
        world.MoveTo(0, 0);
        world.Press();
        world.MoveTo(-12, 0);
        world.MoveTo(-80, 0);
        world.Release();
        Settle();
        Assert.Equal(0f, content.anchoredPosition.x, 0);
    }
}
