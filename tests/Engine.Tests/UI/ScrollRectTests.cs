/*
 * Checks dragging, wheel scrolling, inertia, spring-back and scrollbars of ScrollRect by feeding
 * Input and running frames. The constructor builds the shared vertical scroller, and Drag plays a
 * whole press, move and release gesture on it. The content hangs by its top edge, so its
 * anchoredPosition.y is the distance scrolled: 0 shows the top and 400 - 100 = 300 shows the
 * bottom. The normalized position runs the other way, 1 at the top and 0 at the bottom.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests : UITestBase
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    /// <summary>A 100×100 view at the canvas centre over a 100×400 content hanging from the view's top.</summary>
    public ScrollRectTests()
    {
        CanvasObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        RectTransform view = Rect("view", Root, Vector2.zero, new Vector2(100, 100));
        Add<RectMask2D>(view);
        _scroll = Add<ScrollRect>(view);
        _scroll.horizontal = false;
        _content = Rect("content", view, Vector2.zero, new Vector2(100, 400), new Vector2(0.5f, 1f));
        _content.pivot = new Vector2(0.5f, 1f);
        // Gives the raycaster a graphic to hit, so that presses and the wheel reach the scroll
        // rect.
        Add<Image>(_content);
        _scroll.content = _content;
        Input.MousePosition = new Vector3(400, 300, 0);
        Frame();
        Frame();
    }

    /// <summary>
    /// Plays one gesture from the view's centre. The offsets are measured from the press point, not
    /// from each other, so 10, 30, 50 moves the pointer 50 in total. Each step gets its own frame,
    /// because the pointer position is sampled per frame.
    /// </summary>
    private void Drag(params float[] yOffsets)
    {
        Input.MousePosition = new Vector3(400, 300, 0);
        Input.PressMouse(0);
        Frame();
        foreach (float y in yOffsets)
        {
            Input.MousePosition = new Vector3(400, 300 + y, 0);
            Frame();
        }
        Input.ReleaseMouse(0);
        Frame();
    }

    [Fact]
    public void ElasticContentSpringsBackToTheEdge()
    {
        // A negative y pulls the content below the view's top edge, leaving a gap of 60 to close.
        _content.anchoredPosition = new Vector2(0, -60);
        Frame(0.02f);
        float first = _content.anchoredPosition.y;
        // The bounds exclude both standing still and snapping back within a single step.
        Assert.True(first > -60f && first < -10f, $"on its way after one frame, at {first}");
        float last = first;
        for (int i = 0; i < 30; i++)
        {
            Frame(0.02f);
            Assert.True(_content.anchoredPosition.y >= last - 1e-3f, "spring-back moves towards the edge only");
            Assert.True(_content.anchoredPosition.y <= 0.01f, "and does not overshoot");
            last = _content.anchoredPosition.y;
        }
        Assert.Equal(0f, last, 0);
        Assert.Equal(Vector2.zero, _scroll.velocity);
    }

    [Fact]
    public void DraggingPastTheEdgeStretchesLessThanThePointerMoves()
    {
        Input.MousePosition = new Vector3(400, 300, 0);
        Input.PressMouse(0);
        Frame();
        // A small first move gets the drag under way; the 100 px step that follows is the pull
        // being measured.
        Input.MousePosition = new Vector3(400, 290, 0);
        Frame();
        Input.MousePosition = new Vector3(400, 190, 0);
        Frame();
        // Pulled 100 down past the top edge; the rubber band gives about a third of that.
        float y = _content.anchoredPosition.y;
        Assert.InRange(y, -50f, -20f);
        Input.ReleaseMouse(0);
        // Two seconds of frames give the release time to bring the content back to the edge.
        Loop.RunFrames(100, 0.02f);
        Assert.Equal(0f, _content.anchoredPosition.y, 0);
    }

    [Fact]
    public void ClampedContentNeverLeavesTheView()
    {
        _scroll.movementType = ScrollRect.MovementType.Clamped;
        // Pulling downwards at the top would open a gap, so the clamped position stays at 0.
        Drag(-20, -60, -100);
        Assert.Equal(0f, _content.anchoredPosition.y, 3);
        // The drag ended at y 200, outside the view's 250 to 350. The pointer has to be back over
        // the view for the wheel to reach it.
        Input.MousePosition = new Vector3(400, 300, 0);
        Frame();
        // Far more than the content's range, so the result is the lower limit of 300.
        Input.Scroll(new Vector2(0, -1000));
        Frame();
        Assert.Equal(300f, _content.anchoredPosition.y, 3);
        Assert.Equal(0f, _scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void ReleasedWithSpeedTheContentGlidesAndSlowsDown()
    {
        Drag(10, 30, 50, 70);
        float atRelease = _content.anchoredPosition.y;
        Assert.True(_scroll.velocity.y > 100f, $"velocity {_scroll.velocity.y}");
        Frame(0.05f);
        float after1 = _content.anchoredPosition.y;
        float v1 = _scroll.velocity.y;
        Frame(0.05f);
        float v2 = _scroll.velocity.y;
        Assert.True(after1 > atRelease);
        Assert.True(v2 < v1, "decelerates");
        // The speed decays by time and not by frame count: each step multiplies it by
        // decelerationRate raised to the frame's seconds.
        Assert.Equal(v1 * MathF.Pow(_scroll.decelerationRate, 0.05f), v2, 1);
        Loop.RunFrames(200, 0.05f);
        // The comparison is exact. Repeated multiplication only approaches zero, so the speed has
        // to be cut off at some point.
        Assert.Equal(0f, _scroll.velocity.y);
    }

    [Fact]
    public void WithoutInertiaTheContentStopsOnRelease()
    {
        _scroll.inertia = false;
        Drag(10, 30, 50, 70);
        float atRelease = _content.anchoredPosition.y;
        Loop.RunFrames(5, 0.05f);
        // Without inertia the release must leave no speed behind, so later frames may not move the
        // content.
        Assert.Equal(atRelease, _content.anchoredPosition.y, 3);
    }

    [Fact]
    public void NormalizedPositionMovesTheContentAndReportsChanges()
    {
        var reported = new List<Vector2>();
        _scroll.onValueChanged.AddListener(reported.Add);
        Assert.Equal(1f, _scroll.verticalNormalizedPosition, 3);
        _scroll.verticalNormalizedPosition = 0.5f;
        // Half of the 300 px range, applied by the setter at once. The listener is checked after a
        // frame has run, and the latest report is the one that counts.
        Assert.Equal(150f, _content.anchoredPosition.y, 3);
        Frame();
        Assert.Equal(0.5f, reported[^1].y, 3);
    }

    [Fact]
    public void ScrollbarFollowsAndDrivesTheContent()
    {
        RectTransform barRect = Rect("bar", Root, new Vector2(60, 0), new Vector2(10, 100));
        RectTransform handle = Rect("handle", barRect, Vector2.zero, Vector2.zero);
        var bar = Add<Scrollbar>(barRect);
        bar.direction = Scrollbar.Direction.BottomToTop;
        bar.handleRect = handle;
        _scroll.verticalScrollbar = bar;
        Frame();
        // The handle size is the visible share of the content, 100 / 400.
        Assert.Equal(0.25f, bar.size, 3);
        Assert.Equal(1f, bar.value, 3);
        // The opposite direction: setting the bar moves the content immediately, with no frame in
        // between.
        bar.value = 0f;
        Assert.Equal(300f, _content.anchoredPosition.y, 3);
    }

    [Theory]
    [InlineData(ScrollRect.ScrollbarVisibility.Permanent, true, true)]
    [InlineData(ScrollRect.ScrollbarVisibility.AutoHide, true, false)]
    [InlineData(ScrollRect.ScrollbarVisibility.AutoHideAndExpandViewport, true, false)]
    public void ScrollbarVisibilityRules(ScrollRect.ScrollbarVisibility visibility, bool shownWhenNeeded, bool shownWhenNot)
    {
        RectTransform view = Rect("view2", Root, Vector2.zero, new Vector2(120, 100));
        var scroll = Add<ScrollRect>(view);
        // The viewport is stretched over the whole view, so its width is 120 unless the scroll
        // rect makes room for the bar.
        RectTransform port = Rect("port", view, Vector2.zero, Vector2.zero);
        port.anchorMin = Vector2.zero;
        port.anchorMax = Vector2.one;
        RectTransform content = Rect("content", port, Vector2.zero, new Vector2(100, 400), new Vector2(0.5f, 1f));
        content.pivot = new Vector2(0.5f, 1f);
        RectTransform barRect = Rect("bar", view, Vector2.zero, new Vector2(20, 100), new Vector2(1f, 0.5f));
        barRect.pivot = new Vector2(1f, 0.5f);
        var bar = Add<Scrollbar>(barRect);
        scroll.viewport = port;
        scroll.content = content;
        scroll.verticalScrollbar = bar;
        scroll.verticalScrollbarVisibility = visibility;
        scroll.verticalScrollbarSpacing = 2f;
        Frame();
        Frame();
        Assert.Equal(shownWhenNeeded, bar.gameObject.activeSelf);
        // The bar's 20 and the spacing of 2 are taken from the view's width: 120 - 20 - 2 = 98.
        if (visibility == ScrollRect.ScrollbarVisibility.AutoHideAndExpandViewport) Assert.Equal(98f, port.rect.width, 3);

        // At 50 high the content fits in the 100 px view and no bar is needed. An expanded
        // viewport must then get its full 120 back.
        content.sizeDelta = new Vector2(100, 50);
        Frame();
        Frame();
        Assert.Equal(shownWhenNot, bar.gameObject.activeSelf);
        if (visibility == ScrollRect.ScrollbarVisibility.AutoHideAndExpandViewport) Assert.Equal(120f, port.rect.width, 3);
    }
}
