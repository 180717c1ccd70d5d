/*
 * Draws UI through a software graphics device and checks single pixels, or the batches and
 * vertices that CanvasDrawer makes from the canvas. The constructor installs an 800×600 device as
 * the current one, so Root's centre falls on pixel (400, 300) and the expected coordinates follow
 * from that. Box places a coloured image, and PixelAt rebuilds and redraws the overlays before it
 * reads one pixel. Black therefore means that nothing was drawn there. The camera test renders its
 * own passes instead, because PixelAt draws overlays only.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasDrawingTests : UITestBase
{
    private readonly SoftwareGraphicsDevice _device = new(800, 600);

    public CanvasDrawingTests()
    {
        GraphicsDevice.current = _device;
    }

    public override void Dispose()
    {
        // The pipeline is reset and another device made current before _device is disposed, so
        // GraphicsDevice.current doesn't keep pointing at a disposed device.
        RenderPipeline.Reset();
        GraphicsDevice.current = new SoftwareGraphicsDevice(1280, 720);
        _device.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Each call draws the whole overlay again, so a test can change a property between two probes
    /// and see the effect. The clear removes what the last call drew.
    /// </summary>
    private Color32 PixelAt(int x, int y)
    {
        _device.SetRenderTarget(null);
        _device.SetViewport(new PixelRect(0, 0, 800, 600));
        _device.Clear(Color.black, true, true);
        // Layout and meshes must be brought up to date before rendering, or the probe would show
        // the state from before the latest change.
        Canvas.ForceUpdateCanvases();
        RenderPipeline.RenderOverlays();
        return _device.ReadPixels(new PixelRect(x, y, 1, 1))[0];
    }

    /// <summary>
    /// pos is the offset from the parent's centre to the box's centre. Under Root, pos (50, 0) with
    /// a width of 100 covers x from 400 to 500.
    /// </summary>
    private Image Box(string name, Transform parent, Vector2 pos, Vector2 size, Color color)
    {
        var image = Add<Image>(Rect(name, parent, pos, size));
        image.color = color;
        return image;
    }

    [Fact]
    public void ImagesDrawInHierarchyOrderLaterOnTop()
    {
        Box("back", Root, Vector2.zero, new Vector2(200, 200), Color.red);
        Box("front", Root, new Vector2(50, 0), new Vector2(100, 100), Color.green);

        // "back" covers x 300 to 500 and "front" 400 to 500. So x = 320 meets only the red box, x
        // = 450 meets both and must show the later one, and (100, 100) lies outside both.
        Assert.Equal(new Color32(255, 0, 0, 255), PixelAt(320, 300));
        Assert.Equal(new Color32(0, 255, 0, 255), PixelAt(450, 300));
        Assert.Equal(new Color32(0, 0, 0, 255), PixelAt(100, 100));
    }

    [Fact]
    public void RectMaskClipsChildrenToItsRectangle()
    {
        RectTransform viewport = Rect("viewport", Root, Vector2.zero, new Vector2(100, 100));
        Add<RectMask2D>(viewport);
        Box("wide", viewport, Vector2.zero, new Vector2(400, 50), Color.blue);

        // The mask spans x 350 to 450 while the box would reach from 200 to 600, so the probes sit
        // 10 px either side of the mask's right edge.
        Assert.Equal(new Color32(0, 0, 255, 255), PixelAt(440, 300));
        Assert.Equal(new Color32(0, 0, 0, 255), PixelAt(460, 300));
        IReadOnlyList<UIDrawBatch> batches = CanvasDrawer.BuildBatches(Canvas);
        float maxX = batches.SelectMany(b => b.vertices).Max(v => v.position.x);
        // The vertices themselves must end at the mask's edge, so clipping is done on the geometry
        // and not only when pixels are written.
        Assert.Equal(450f, maxX, 3);
    }

    [Fact]
    public void FullyClippedGraphicsAreCulled()
    {
        RectTransform viewport = Rect("viewport", Root, Vector2.zero, new Vector2(100, 100));
        Add<RectMask2D>(viewport);
        // Measured from the mask's centre, the box covers x 275 to 325 and the mask only -50 to
        // 50, so nothing overlaps.
        Image outside = Box("outside", viewport, new Vector2(300, 0), new Vector2(50, 50), Color.blue);
        var states = new List<bool>();
        outside.onCullStateChanged.AddListener(states.Add);
        Canvas.ForceUpdateCanvases();
        Assert.True(outside.canvasRenderer.cull);
        // One update must raise the event exactly once, with true; a culled graphic then adds no
        // batch.
        Assert.Equal(new[] { true }, states);
        Assert.Empty(CanvasDrawer.BuildBatches(Canvas));
    }

    [Fact]
    public void CanvasGroupAlphaFadesTheSubtree()
    {
        RectTransform panel = Rect("panel", Root, Vector2.zero, new Vector2(100, 100));
        Add<CanvasGroup>(panel).alpha = 0.5f;
        Box("white", panel, Vector2.zero, new Vector2(100, 100), Color.white);
        Color32 c = PixelAt(400, 300);
        // White at half alpha over black gives about 127; the range allows for rounding.
        Assert.InRange(c.r, 120, 135);
    }

    [Fact]
    public void TextDrawsGlyphsFromTheAtlas()
    {
        var text = Add<Text>(Rect("label", Root, Vector2.zero, new Vector2(200, 40)));
        text.font = Font;
        text.fontSize = 20;
        text.alignment = TextAnchor.MiddleCenter;
        text.text = "<color=#00FF00>中</color>";
        // The block glyph covers the middle of the full-width cell.
        Assert.Equal(new Color32(0, 255, 0, 255), PixelAt(400, 300));
        IReadOnlyList<UIDrawBatch> batches = CanvasDrawer.BuildBatches(Canvas);
        // Assert.Single also requires the text to need just one batch, and that batch must use the
        // font's atlas texture.
        Assert.Same(Font.texture, Assert.Single(batches).texture);
    }

    [Fact]
    public void SlicedImageKeepsCornersAndStretchesTheMiddle()
    {
        var texture = new Texture2D(30, 30);
        var pixels = new Color32[900];
        // A red frame 10 px wide around a blue 10×10 middle, matching the sprite border of 10 on
        // each side that is set below.
        for (int y = 0; y < 30; y++)
            for (int x = 0; x < 30; x++)
                pixels[y * 30 + x] = x < 10 || x >= 20 || y < 10 || y >= 20 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
        texture.SetPixels32(pixels);
        texture.Apply();
        // Point filtering keeps red and blue from blending at the seams, so exact colours can be
        // compared.
        texture.filterMode = FilterMode.Point;
        Sprite sprite = Sprite.Create(texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, 0, SpriteMeshType.FullRect, new Vector4(10, 10, 10, 10));
        Image image = Box("sliced", Root, Vector2.zero, new Vector2(200, 100), Color.white);
        image.sprite = sprite;
        image.type = Image.Type.Sliced;

        // The image covers x 300 to 500 and its borders keep their 10 px: red up to 310, blue up
        // to 490, then red. If the whole sprite were stretched, the border would be about 67 px
        // wide and the probe at 315 would be red.
        Assert.Equal(new Color32(255, 0, 0, 255), PixelAt(305, 300));
        Assert.Equal(new Color32(0, 0, 255, 255), PixelAt(315, 300));
        Assert.Equal(new Color32(0, 0, 255, 255), PixelAt(485, 300));
        Assert.Equal(new Color32(255, 0, 0, 255), PixelAt(495, 300));
    }

    [Fact]
    public void FilledImageCoversOnlyItsFillAmount()
    {
        Image bar = Box("bar", Root, Vector2.zero, new Vector2(200, 20), Color.white);
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillAmount = 0.25f;
        // The bar covers x 300 to 500, so a quarter of it ends at 350, between the two probes.
        Assert.Equal(new Color32(255, 255, 255, 255), PixelAt(340, 300));
        Assert.Equal(new Color32(0, 0, 0, 255), PixelAt(360, 300));

        bar.fillMethod = Image.FillMethod.Radial360;
        bar.rectTransform.sizeDelta = new Vector2(100, 100);
        bar.fillAmount = 0.5f;
        bar.fillOrigin = (int)Image.Origin360.Top;
        // Clockwise from the top: the right half is filled.
        Assert.Equal(new Color32(255, 255, 255, 255), PixelAt(430, 300));
        Assert.Equal(new Color32(0, 0, 0, 255), PixelAt(370, 300));
    }

    [Fact]
    public void EveryTriangleWindsCounterClockwiseForCullingBackends()
    {
        // The shapes cover three ways of making geometry: a box cut by a mask, slanted rich text
        // and a partial radial fill. Each could reverse the order of its corners.
        Image clipped = Box("clipped", Rect("mask", Root, Vector2.zero, new Vector2(50, 50)), Vector2.zero, new Vector2(100, 100), Color.white);
        clipped.transform.parent!.gameObject.AddComponent<RectMask2D>();
        var text = Add<Text>(Rect("label", Root, Vector2.zero, new Vector2(200, 40)));
        text.font = Font;
        text.text = "<i>斜体</i> ab";
        Image pie = Box("pie", Root, Vector2.zero, new Vector2(100, 100), Color.white);
        pie.type = Image.Type.Filled;
        pie.fillAmount = 0.7f;
        Canvas.ForceUpdateCanvases();
        IReadOnlyList<UIDrawBatch> batches = CanvasDrawer.BuildBatches(Canvas);
        int triangles = 0;
        foreach (UIDrawBatch batch in batches)
            for (int i = 0; i < batch.indices.Count; i += 3)
            {
                Vector3 a = batch.vertices[batch.indices[i]].position, b = batch.vertices[batch.indices[i + 1]].position, c = batch.vertices[batch.indices[i + 2]].position;
                // This is twice the signed area, positive when the corners run counter-clockwise:
                // (0,0), (1,0), (0,1) gives 1, and swapping the last two gives -1. Zero is
                // accepted, so triangles without area pass.
                float cross = (b.x - a.x) * (c.y - a.y) - (b.y - a.y) * (c.x - a.x);
                Assert.True(cross >= 0f, $"triangle {a} {b} {c} winds clockwise");
                triangles++;
            }
        // Guards against an empty pass: with no triangles, the loop above would check nothing.
        Assert.True(triangles > 10);
    }

    [Fact]
    public void NestedCanvasThatOverridesSortingDrawsByItsOwnOrder()
    {
        RectTransform popupRect = Rect("popup", Root, Vector2.zero, new Vector2(100, 100));
        var popup = popupRect.gameObject.AddComponent<Canvas>();
        Box("popupBox", popupRect, Vector2.zero, new Vector2(100, 100), Color.red);
        Box("later", Root, Vector2.zero, new Vector2(100, 100), Color.green);

        // Without override the popup is part of the root pass: the later sibling covers it.
        Assert.Equal(new Color32(0, 255, 0, 255), PixelAt(400, 300));
        // With its own sorting the popup leaves the root's pass: order 5 puts it over the later
        // sibling and -5 under it, whatever the hierarchy says.
        popup.overrideSorting = true;
        popup.sortingOrder = 5;
        Assert.Equal(new Color32(255, 0, 0, 255), PixelAt(400, 300));
        popup.sortingOrder = -5;
        Assert.Equal(new Color32(0, 255, 0, 255), PixelAt(400, 300));
        // The root's draw list must leave the popup's graphics out, or they would be drawn in both
        // passes.
        Assert.DoesNotContain(UISystem.GraphicsInDrawOrder(Canvas), g => g.name == "popupBox");
    }

    [Fact]
    public void CameraCanvasDrawsInItsCamerasPassOverTheBackground()
    {
        var camObject = new GameObject("cam");
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 3f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        camObject.transform.position = new Vector3(0, 0, -10);
        Canvas.renderMode = RenderMode.ScreenSpaceCamera;
        Canvas.worldCamera = cam;
        Canvas.planeDistance = 5f;
        Box("box", Root, new Vector2(100, 0), new Vector2(100, 100), Color.green);
        Canvas.ForceUpdateCanvases();

        RenderPipeline.RenderCameras();
        RenderPipeline.RenderOverlays();
        Color32[] pixels = _device.ReadPixels(new PixelRect(0, 0, 800, 600));
        // Pixels come row by row, so the index is y × 800 + x. The box is centred 100 px right of
        // the middle and covers x 450 to 550, so x = 500 is inside it and x = 300 shows the
        // camera's background.
        Assert.Equal(new Color32(0, 255, 0, 255), pixels[300 * 800 + 500]);
        Assert.Equal(new Color32(0, 0, 0, 255), pixels[300 * 800 + 300]);
    }

    [Fact]
    public void TiledImageRepeatsTheSpriteAtItsSizeAndCutsTheLastTile()
    {
        var texture = new Texture2D(20, 20);
        var pixels = new Color32[400];
        for (int y = 0; y < 20; y++)
            for (int x = 0; x < 20; x++)
                pixels[y * 20 + x] = x < 10 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
        texture.SetPixels32(pixels);
        texture.Apply();
        texture.filterMode = FilterMode.Point;
        Image image = Box("tiled", Root, Vector2.zero, new Vector2(50, 20), Color.white);
        image.sprite = Sprite.Create(texture, new Rect(0, 0, 20, 20), new Vector2(0.5f, 0.5f));
        image.type = Image.Type.Tiled;

        // 50 wide: two whole 20-px tiles and a half tile; each tile is red then blue.
        Assert.Equal(new Color32(255, 0, 0, 255), PixelAt(380, 300));
        Assert.Equal(new Color32(0, 0, 255, 255), PixelAt(390, 300));
        Assert.Equal(new Color32(255, 0, 0, 255), PixelAt(400, 300));
        Assert.Equal(new Color32(255, 0, 0, 255), PixelAt(420, 300));
        Assert.Equal(new Color32(0, 0, 0, 255), PixelAt(426, 300));
        // Three tiles in one row with four vertices each; the cut tile is still one quad.
        Assert.Equal(3 * 4, image.canvasRenderer.vertexCount);
    }

    [Theory]
    // Image 100×100 centred at (400, 300); probes 30 px left/right of centre, and near opposite corners.
    [InlineData(Image.FillMethod.Radial180, 0, true, 370, 310, 430, 310)]
    [InlineData(Image.FillMethod.Radial180, 0, false, 430, 310, 370, 310)]
    [InlineData(Image.FillMethod.Radial90, 0, true, 360, 340, 440, 260)]
    [InlineData(Image.FillMethod.Radial90, 0, false, 440, 260, 360, 340)]
    [InlineData(Image.FillMethod.Radial360, 2, true, 430, 300, 370, 300)]
    public void RadialFillsSweepFromTheirOrigin(Image.FillMethod method, int origin, bool clockwise, int filledX, int filledY, int emptyX, int emptyY)
    {
        Image pie = Box("pie", Root, Vector2.zero, new Vector2(100, 100), Color.white);
        pie.type = Image.Type.Filled;
        pie.fillMethod = method;
        pie.fillOrigin = origin;
        pie.fillClockwise = clockwise;
        // At one half, the filled and the empty part are the same size. For Radial180 and
        // Radial90, the rows with clockwise off use the same two points swapped, so a fill that
        // ignored the direction would fail one row of each pair.
        pie.fillAmount = 0.5f;
        Assert.Equal(new Color32(255, 255, 255, 255), PixelAt(filledX, filledY));
        Assert.Equal(new Color32(0, 0, 0, 255), PixelAt(emptyX, emptyY));
    }
}
