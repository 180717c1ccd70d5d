/*
 * Checks that a settled menu of buttons and labels is drawn without managed allocation. The
 * constructor points the global screen, graphics device and render pipeline at a 320×240 software
 * device, and Dispose undoes this. The test warms up with a few frames, then compares the thread's
 * allocation counter across ten more.
 */
using Engine;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A steady frame drawn by the render pipeline must leave no garbage, or the game stutters on collections.</summary>
public class RenderedFrameAllocationTests : UITestBase
{
    private readonly SoftwareGraphicsDevice _device = new(320, 240);

    public RenderedFrameAllocationTests()
    {
        Screen.SetResolution(320, 240, false);
        GraphicsDevice.current = _device;
        RenderPipeline.Install(Loop);
    }

    public override void Dispose()
    {
        RenderPipeline.Reset();
        // A replacement becomes current before _device is disposed, so the global never refers to
        // a disposed device.
        GraphicsDevice.current = new SoftwareGraphicsDevice(1280, 720);
        _device.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ASteadyFrameOfButtonsWithLabelsAllocatesNothing()
    {
        CanvasObject.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        RectTransform column = Rect("menu", Root, Vector2.zero, new Vector2(200, 220));
        Add<VerticalLayoutGroup>(column);
        for (int i = 0; i < 12; i++)
        {
            RectTransform button = Rect("button" + i, column, Vector2.zero, new Vector2(200, 16));
            Add<Image>(button);
            Add<Button>(button);
            var label = Add<Text>(Rect("label", button, Vector2.zero, new Vector2(180, 16)));
            label.font = Font;
            label.fontSize = 10;
            label.text = "菜单 entry " + i;
        }
        Input.MousePosition = new Vector3(160, 120, 0);
        // Early frames build layout, meshes and glyphs and may allocate; they are kept out of the
        // measurement.
        for (int i = 0; i < 5; i++)
            Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Confirms that something was drawn, since an empty frame would pass trivially. It runs
        // after the counter is read, as reading pixels back allocates.
        Assert.Contains(_device.ReadPixels(new PixelRect(0, 0, 320, 240)), pixel => pixel.a > 0);
        Assert.Equal(0, allocated);
    }
}
