/*
 * Renders GUI.Label calls into an 800 by 600 software device and checks the pixels that come out.
 * Each test gives GUIProbe a callback or uses a component of its own, runs a frame, then looks for
 * the text colour with BoundsOf. The device and render pipeline are global state, so the
 * constructor installs them and Dispose puts a fresh default device back.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI.Immediate;

public class GUILabelTests : UITestBase
{
    private static readonly Color32 _black = new(0, 0, 0, 255);
    private static readonly Color32 _red = new(255, 0, 0, 255);
    private readonly SoftwareGraphicsDevice _device = new(800, 600);
    private readonly GUIProbe _probe;
    private readonly GUIStyle _style;

    public GUILabelTests()
    {
        GraphicsDevice.current = _device;
        RenderPipeline.Install(Loop);
        _probe = new GameObject("probe").AddComponent<GUIProbe>();
        _style = new GUIStyle { font = Font, fontSize = 20, normal = { textColor = Color.red } };
    }

    public override void Dispose()
    {
        RenderPipeline.Reset();
        // The replacement is made current before the test's device is disposed, so the global
        // never points at a disposed one.
        GraphicsDevice.current = new SoftwareGraphicsDevice(1280, 720);
        _device.Dispose();
        base.Dispose();
    }

    /// <summary>Pixels of the given colour as a box in GUI coordinates (top-left origin), or null when there are none.</summary>
    private (int left, int top, int right, int bottom)? BoundsOf(Color32 color)
    {
        Color32[] pixels = _device.ReadPixels(new PixelRect(0, 0, 800, 600));
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (int row = 0; row < 600; row++)
            for (int x = 0; x < 800; x++)
            {
                // Only exact matches count; a pixel blended with the background is ignored.
                if (!pixels[row * 800 + x].Equals(color)) continue;
                // Row 0 is the bottom of the image, so row 599 becomes GUI y 0.
                int guiY = 599 - row;
                left = System.Math.Min(left, x);
                right = System.Math.Max(right, x);
                top = System.Math.Min(top, guiY);
                bottom = System.Math.Max(bottom, guiY);
            }
        // The edges are inclusive, so an 8 px glyph starting at x = 100 gives left 100 and right
        // 107. A right edge still at -1 means nothing matched.
        return right < 0 ? null : (left, top, right, bottom);
    }

    // A 20-px block glyph is 8 px wide and spans 6..17 px below the top of its line.
    [Theory]
    [InlineData(100, 50)]
    [InlineData(0, 0)]
    [InlineData(600, 500)]
    public void LabelIsDrawnAtItsRectangleMeasuredFromTheTopLeft(int x, int y)
    {
        _probe.onGUI = () => GUI.Label(new Rect(x, y, 200, 40), "A", _style);
        Frame();

        Assert.Equal((x, y + 6, x + 7, y + 17), BoundsOf(_red));
    }

    [Fact]
    public void RichTextColoursAndAlignmentApplyAndTheLabelCoversOverlayCanvases()
    {
        // A full-screen image would hide the label if overlay canvases were drawn after it.
        Image back = Add<Image>(Rect("back", Root, Vector2.zero, new Vector2(800, 600)));
        back.color = Color.blue;
        _style.alignment = TextAnchor.UpperRight;
        _probe.onGUI = () => GUI.Label(new Rect(100, 50, 200, 40), "A<color=#00FF00>B</color>", _style);
        Frame();

        // Right-aligned: "A" then "B" end at the rectangle's right edge (300), each 10 px of advance.
        Assert.Equal((280, 56, 287, 67), BoundsOf(_red));
        Assert.Equal((290, 56, 297, 67), BoundsOf(new Color32(0, 255, 0, 255)));
        // A pixel away from the label is blue, which proves that the canvas really was drawn in
        // this frame.
        Assert.Equal(new Color32(0, 0, 255, 255), _device.ReadPixels(new PixelRect(10, 10, 1, 1))[0]);
    }

    [Fact]
    public void FramesWhoseOnGUIDrawsNoLabelShowNone()
    {
        bool draw = true;
        // The lambda reads the variable on each call, so changing it later affects the next frame.
        _probe.onGUI = () => { if (draw) GUI.Label(new Rect(100, 50, 200, 40), "A", _style); };
        Frame();
        Assert.NotNull(BoundsOf(_red));

        draw = false;
        Frame();
        Assert.Null(BoundsOf(_red));
        // Row 540 is GUI y 59, inside the area the "A" had covered, and it is back to the
        // background colour.
        Assert.Equal(_black, _device.ReadPixels(new PixelRect(103, 540, 1, 1))[0]);
    }

    [Fact]
    public void LabelOutsideOnGUIIsRefusedAndDrawsNothing()
    {
        // The test body itself runs outside OnGUI, so the call throws directly.
        var error = Assert.Throws<InvalidOperationException>(() => GUI.Label(new Rect(100, 50, 200, 40), "A", _style));
        Assert.Contains("OnGUI", error.Message);

        _probe.onGUI = null;
        var fromUpdate = new GameObject("update").AddComponent<UpdateLabel>();
        fromUpdate.style = _style;
        Frame();
        Assert.IsType<InvalidOperationException>(fromUpdate.error);
        Assert.Null(BoundsOf(_red));
    }

    private sealed class UpdateLabel : Behaviour
    {
        public GUIStyle style = new();
        public Exception? error;

        protected override void Update()
        {
            // The exception is kept in a field so the test can check its type once the frame has
            // finished.
            try { GUI.Label(new Rect(100, 50, 200, 40), "A", style); }
            catch (Exception e) { error = e; }
        }
    }
}
