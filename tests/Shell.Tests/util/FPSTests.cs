/*
 * Tests the FPS component, which counts engine frames over an interval of real time and draws the
 * rate as coloured text. The constructor starts a fresh engine world and swaps the static
 * FPS.DrawLabel for a recorder, so most tests read the drawn labels from a list. One test puts the
 * real drawer back and inspects pixels from a software graphics device. Each tick of
 * ManualRealtime's loop is one counted frame.
 */
using Engine;
using Engine.UI;

namespace Shell.Tests.Util;

public sealed class FPSTests : IDisposable
{
    private readonly List<(Rect rect, string text, int fontSize)> _drawn = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real drawer before the
    /// recorder replaces it. Dispose puts it back, because the static delegate would otherwise leak
    /// into later tests.
    /// </summary>
    private readonly Action<Rect, string, int>? _guiDrawer = FPS.DrawLabel;

    public FPSTests()
    {
        ManualRealtime.Start(1_000);
        FPS.DrawLabel = (rect, text, size) => _drawn.Add((rect, text, size));
    }

    public void Dispose() => FPS.DrawLabel = _guiDrawer;

    [Fact]
    public void ByDefaultTheNumberIsDrawnOnScreenInItsColourInsideItsRectangle()
    {
        using var device = new SoftwareGraphicsDevice(Screen.width, Screen.height);
        int width = Screen.width, height = Screen.height;
        IGraphicsDevice previousDevice = GraphicsDevice.current;
        Font previousFont = Font.defaultFont;
        // Device, default font and drawer are global, so the old device and font are kept and
        // restored in the finally block even when an assertion fails.
        GraphicsDevice.current = device;
        Font.defaultFont = new Font("blocks", new BlockGlyphRasterizer());
        RenderPipeline.Install(ManualRealtime.Loop);
        try
        {
            // Undoes the constructor's recorder; with it in place nothing would reach the device.
            FPS.DrawLabel = _guiDrawer;
            var fps = new GameObject("fps").AddComponent<FPS>();
            fps.color = "00FF00";
            ManualRealtime.Loop.Tick();

            Color32[] pixels = device.ReadPixels(new PixelRect(0, 0, width, height));
            var green = new Color32(0, 255, 0, 255);
            // Pixels are stored row by row starting at the bottom of the screen. The checks below
            // use height - 1 - row to turn a row into a distance from the top, so the highest row
            // gives the smallest distance.
            int[] rows = Enumerable.Range(0, height).Where(row => Enumerable.Range(0, width).Any(x => pixels[row * width + x].Equals(green))).ToArray();
            int[] columns = Enumerable.Range(0, width).Where(x => rows.Any(row => pixels[row * width + x].Equals(green))).ToArray();
            Assert.NotEmpty(rows);
            // "0" at size 25 inside the default rectangle at (200, 40) from the top-left.
            Assert.InRange(columns.Min(), 200, 204);
            Assert.InRange(columns.Max(), 200, 300);
            Assert.InRange(height - 1 - rows.Max(), 40, 70);
            Assert.InRange(height - 1 - rows.Min(), 40, 70);
        }
        finally
        {
            RenderPipeline.Reset();
            Font.defaultFont = previousFont;
            GraphicsDevice.current = previousDevice;
        }
    }

    [Fact]
    public void CountsFramesOverEachIntervalAndDrawsTheColouredNumber()
    {
        var fps = new GameObject("fps").AddComponent<FPS>();
        fps.interval = 0.5f;
        ManualRealtime.Loop.Tick(); // Start, and the first counted frame
        // Twenty frames of 25 ms fill the 0.5 s interval; with the start frame that is 21 / 0.5 =
        // 42.
        for (var i = 0; i < 20; i++)
            ManualRealtime.Frame(25);

        Assert.Equal(42, fps.fps); // 21 frames in half a second
        Assert.Equal("<color=#FFFFFF>42</color>", fps.Text);
        Assert.Equal((new Rect(200, 40, 100, 30), "<color=#FFFFFF>42</color>", 25), _drawn[^1]);

        fps.color = "FF0000";
        // Ten frames of 50 ms fill the next interval: 10 / 0.5 = 20. The count restarted, so no
        // extra start frame is included this time.
        for (var i = 0; i < 10; i++)
            ManualRealtime.Frame(50);
        Assert.Equal("<color=#FF0000>20</color>", _drawn[^1].text);
    }

    [Fact]
    public void HiddenCounterDrawsNothingButKeepsCounting()
    {
        var fps = new GameObject("fps").AddComponent<FPS>();
        fps.showGUI = false;
        fps.interval = 1f;
        ManualRealtime.Loop.Tick();
        // Forty frames of 25 ms make exactly the one-second interval.
        for (var i = 0; i < 40; i++)
            ManualRealtime.Frame(25);
        Assert.Empty(_drawn);
        Assert.Equal(41, fps.fps); // the start frame counts too
    }

    [Fact]
    public void ZeroIntervalOnAStoppedClockKeepsTheLastValue()
    {
        var fps = new GameObject("fps").AddComponent<FPS>();
        fps.interval = 0f;
        ManualRealtime.Loop.Tick();
        ManualRealtime.Frame(10);
        Assert.Equal(200, fps.fps); // two frames in 10 ms
        // No time has passed since the last result, so there is nothing to divide by and the value
        // of 200 (2 / 0.01) must survive.
        ManualRealtime.Frame(0);
        Assert.Equal(200, fps.fps);
    }
}
