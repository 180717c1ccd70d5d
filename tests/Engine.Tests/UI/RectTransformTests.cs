/*
 * Checks how anchors, pivot, offsets and size combine into a rect and a local position, and how
 * screen points map into a rect. Most tests hang a child under the 400×200 rect from Parent, whose
 * lower-left pivot makes local positions read as pixels from that corner. Others work directly
 * under Root, where the canvas centre is screen point (400, 300). Positions are compared after
 * matrix or anchor arithmetic, mostly with no canvas update in between.
 */
using Engine;
using Engine.Tests.Math;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests : UITestBase
{
    private RectTransform Parent()
    {
        // 400×200 parent whose pivot is its lower-left corner, at the canvas centre.
        RectTransform parent = Rect("parent", Root, Vector2.zero, new Vector2(400, 200));
        parent.pivot = Vector2.zero;
        return parent;
    }

    /// <summary>
    /// In the stretched fourth row the size is the parent's plus sizeDelta: 400 - 20 = 380 by 200 -
    /// 40 = 160. In the third row the anchor is the top-right corner (400, 200), and the position
    /// (-10, -20) gives (390, 180). The last row mixes both: x stretches to 400 - 10 = 390, while y
    /// keeps its own height of 30 around an anchor at 100.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect size, local position (relative to parent pivot)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 100f, 50f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 100f, 50f, 10f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 30f, 40f, 30f, 40f, 390f, 180f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 380f, 160f, 200f, 100f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0f, 1f, 5f, 0f, -10f, 30f, 390f, 30f, 5f, 100f)]
    public void AnchorsPivotAndSizeDeltaGiveRectAndPosition(float aminX, float aminY, float amaxX, float amaxY, float pivX, float pivY,
        float posX, float posY, float sdX, float sdY, float width, float height, float localX, float localY)
    {
        RectTransform parent = Parent();
        RectTransform child = Rect("child", parent, Vector2.zero, Vector2.zero);
        child.anchorMin = new Vector2(aminX, aminY);
        child.anchorMax = new Vector2(amaxX, amaxY);
        child.pivot = new Vector2(pivX, pivY);
        child.sizeDelta = new Vector2(sdX, sdY);
        child.anchoredPosition = new Vector2(posX, posY);

        Assert.Equal(new Vector2(width, height), child.rect.size);
        // The rect is expressed relative to the pivot, so its lower-left corner lies at minus
        // pivot times size. In the last row that is (0, -30).
        Assert.Equal(new Vector2(-pivX * width, -pivY * height), child.rect.position);
        MathAssert.Near(new Vector3(localX, localY, 0f), child.localPosition);
    }

    [Fact]
    public void OffsetsMoveOneCornerAndKeepTheOther()
    {
        RectTransform child = Rect("child", Parent(), Vector2.zero, Vector2.zero);
        child.anchorMin = Vector2.zero;
        child.anchorMax = Vector2.one;
        // Offsets are distances of the lower-left and upper-right corners from their anchors.
        // Setting one has to change size and position together so that the opposite corner stays
        // still.
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);

        // 400 - 10 - 30 = 360 and 200 - 20 - 40 = 140.
        Assert.Equal(new Vector2(360, 140), child.rect.size);
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);
        var corners = new Vector3[4];
        child.GetLocalCorners(corners);
        // Converting the corner through world space into the parent checks the real placement, not
        // just the stored offsets. Corner 0 is the lower left and corner 2 the upper right, at
        // (400 - 30, 200 - 40).
        MathAssert.Near(child.parent!.InverseTransformPoint(child.TransformPoint(corners[0])), new Vector3(10, 20, 0));
        MathAssert.Near(child.parent!.InverseTransformPoint(child.TransformPoint(corners[2])), new Vector3(370, 160, 0));
    }

    [Fact]
    public void ResizingTheParentMovesAndStretchesChildrenKeepingTheirAnchoredValues()
    {
        RectTransform parent = Parent();
        RectTransform stretched = Rect("stretched", parent, Vector2.zero, new Vector2(-20, -20));
        stretched.anchorMin = Vector2.zero;
        stretched.anchorMax = Vector2.one;
        RectTransform topRight = Rect("topRight", parent, new Vector2(-5, -5), new Vector2(10, 10), Vector2.one);

        // The children are not touched after this; their sizes and positions must follow from the
        // new parent size alone.
        parent.sizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(580, 280), stretched.rect.size);
        // The anchor moves to the new corner (600, 300) and the kept offset of (-5, -5) is added
        // to it. The stretched child likewise becomes 600 - 20 by 300 - 20.
        MathAssert.Near(new Vector3(595, 295, 0), topRight.localPosition);
        Assert.Equal(new Vector2(-5, -5), topRight.anchoredPosition);
    }

    [Fact]
    public void WorldCornersOnAnOverlayCanvasAreScreenPixels()
    {
        RectTransform box = Rect("box", Root, new Vector2(100, 50), new Vector2(200, 100));
        var corners = new Vector3[4];
        box.GetWorldCorners(corners);
        // Canvas centre is (400, 300); box centre sits 100 right and 50 up of it.
        MathAssert.Near(new Vector3(400, 300, 0), corners[0]);
        // The order is clockwise from the lower left. The box centre is (500, 350) with half sizes
        // 100 and 50, giving x from 400 to 600 and y from 300 to 400.
        MathAssert.Near(new Vector3(400, 400, 0), corners[1]);
        MathAssert.Near(new Vector3(600, 400, 0), corners[2]);
        MathAssert.Near(new Vector3(600, 300, 0), corners[3]);
    }

    [Fact]
    public void SettingLocalPositionDirectlyChangesTheAnchoredPosition()
    {
        RectTransform box = Rect("box", Parent(), Vector2.zero, new Vector2(10, 10), Vector2.zero);
        // Anchor and parent pivot are both the lower-left corner, so the local position and the
        // anchored position coincide. With another anchor the two would differ by the anchor's
        // place in the parent.
        box.localPosition = new Vector3(30, 40, 0);
        Assert.Equal(new Vector2(30, 40), box.anchoredPosition);
    }

    [Fact]
    public void ReparentingWithoutKeepingWorldPositionKeepsAnchoredLayout()
    {
        RectTransform other = Rect("other", Root, new Vector2(-200, 0), new Vector2(100, 100));
        RectTransform box = Rect("box", Parent(), new Vector2(5, 5), new Vector2(10, 10), Vector2.one);
        // Passing false keeps the anchored values and lets the world position change.
        box.SetParent(other, false);
        Assert.Equal(new Vector2(5, 5), box.anchoredPosition);
        // The top-right anchor of the 100×100 parent lies 50 from its centred pivot on both axes,
        // and the offset of 5 gives 55.
        MathAssert.Near(new Vector3(55, 55, 0), box.localPosition);
    }

    [Fact]
    public void InsetFromParentEdgeAnchorsToThatEdge()
    {
        RectTransform box = Rect("box", Parent(), Vector2.zero, Vector2.zero);
        // Each call sets one axis, so the second must leave the first one's result alone. Top
        // inset 10 with height 30 spans y from 160 to 190 in a parent 200 high; left inset 20 with
        // width 50 spans x from 20 to 70.
        box.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 10, 30);
        box.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 20, 50);
        var corners = new Vector3[4];
        box.GetLocalCorners(corners);
        MathAssert.Near(new Vector3(20, 160, 0), box.parent!.InverseTransformPoint(box.TransformPoint(corners[0])));
        MathAssert.Near(new Vector3(70, 190, 0), box.parent!.InverseTransformPoint(box.TransformPoint(corners[2])));
    }

    [Theory]
    [InlineData(400f, 300f, true, 0f, 0f)]
    [InlineData(450f, 320f, true, 50f, 20f)]
    [InlineData(299f, 300f, false, -101f, 0f)]
    public void ScreenPointToLocalOnAnOverlayCanvas(float sx, float sy, bool inside, float lx, float ly)
    {
        RectTransform box = Rect("box", Root, Vector2.zero, new Vector2(200, 100));
        // Overlay canvases take no camera, hence null. The call succeeds for the third row as
        // well: the box spans x from 300 to 500, so 299 lies one pixel outside and still yields a
        // local point, -101 from the centre. Whether the point is inside is a separate question,
        // asked below.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(sx, sy), null, out Vector2 local));
        Assert.Equal(new Vector2(lx, ly), local);
        Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(sx, sy)));
    }

    [Fact]
    public void ScreenPointToLocalFollowsTheCanvasScale()
    {
        var scaler = CanvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(400, 300);
        Canvas.ForceUpdateCanvases();
        // The reference size fits the 800×600 screen twice in both directions, so the root
        // measures half the screen in canvas units.
        Assert.Equal(2f, Canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(400, 300), Root.rect.size);
        RectTransform box = Rect("box", Root, Vector2.zero, new Vector2(100, 100));
        RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(500, 300), null, out Vector2 local);
        // 100 screen pixels right of the centre are 100 / 2 = 50 canvas units.
        Assert.Equal(new Vector2(50, 0), local);
    }

    [Fact]
    public void ScreenPointToLocalThroughACameraHitsTheCanvasPlane()
    {
        var camObject = new GameObject("cam");
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        // Half the view height in world units: 6 units over 600 pixels, or 100 pixels per unit.
        cam.orthographicSize = 3f;
        camObject.transform.position = new Vector3(0, 0, -10);
        Canvas.renderMode = RenderMode.ScreenSpaceCamera;
        Canvas.worldCamera = cam;
        Canvas.planeDistance = 5f;
        Canvas.ForceUpdateCanvases();
        RectTransform box = Rect("box", Root, Vector2.zero, new Vector2(200, 100));

        // The point lies 100 right and 50 up of the screen centre. The canvas fills the camera
        // view, so local units still match pixels although the canvas is scaled down in the world.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(500, 350), cam, out Vector2 local));
        Assert.Equal(100f, local.x, 2);
        Assert.Equal(50f, local.y, 2);
        // Runs the opposite way, from the rect's local point through the world to the screen, and
        // must land on the starting point.
        Vector2 back = RectTransformUtility.WorldToScreenPoint(cam, box.TransformPoint(new Vector3(100, 50, 0)));
        Assert.Equal(500f, back.x, 2);
        Assert.Equal(350f, back.y, 2);
    }
}
