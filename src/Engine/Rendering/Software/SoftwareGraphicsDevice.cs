/*
 * Keeps colour and depth in plain arrays and routes clears, draws and reads to whichever surface
 * is the current target. SetRenderTarget picks that surface and resets the viewport to cover it,
 * so a custom viewport has to be set after it. Clear and ReadPixels work on the arrays directly,
 * clamping their rectangle first, while DrawTriangles hands the target and viewport to the
 * rasterizer. Rows are stored one after another, so pixel (x, y) sits at y × width + x.
 */
namespace Engine;

/// <summary>
/// A graphics device without a GPU: every target is memory, so headless runs and tests render
/// real pixels. Custom shader programs are not run; draws use texture × vertex colour.
/// </summary>
public sealed class SoftwareGraphicsDevice : IGraphicsDevice
{
    private SoftwareSurface _screen;
    private SoftwareSurface _target;
    private PixelRect _viewport;

    public SoftwareGraphicsDevice(int screenWidth, int screenHeight)
    {
        _screen = new SoftwareSurface(screenWidth, screenHeight);
        _target = _screen;
        _viewport = new PixelRect(0, 0, screenWidth, screenHeight);
    }

    public string Name => "software";
    public bool SupportsShaders => false;
    public int ScreenWidth => _screen.width;
    public int ScreenHeight => _screen.height;

    /// <summary>Matches the screen surface to a new window or screen size; contents are cleared.</summary>
    public void ResizeScreen(int width, int height)
    {
        if (width == _screen.width && height == _screen.height)
            return;
        // Must be checked before _screen is replaced; otherwise a device drawing to the screen
        // would go on writing to the old surface. An off-screen target stays bound.
        bool targetWasScreen = ReferenceEquals(_target, _screen);
        _screen = new SoftwareSurface(width, height);
        if (targetWasScreen)
            _target = _screen;
    }

    public IDeviceTexture CreateTexture(int width, int height) => new SoftwareTexture(width, height);

    public IDeviceRenderTarget CreateRenderTarget(int width, int height, bool hdr) => new SoftwareRenderTarget(width, height);

    /// <summary>
    /// Null goes with SupportsShaders being false: there is no program to hand back.
    /// </summary>
    public IDeviceShader? CompileShader(string name, string vertexSource, string fragmentSource) => null;

    /// <summary>The memory screen follows <see cref="Screen"/>, as a window would follow its size.</summary>
    public void SetRenderTarget(IDeviceRenderTarget? target)
    {
        // A Screen without a positive size leaves the memory screen as it is. On a size change the
        // old pixels are dropped, so read them before binding the screen again.
        if (target == null && Screen.width > 0 && Screen.height > 0)
            ResizeScreen(Screen.width, Screen.height);
        // Only this device's own targets have a surface in memory to draw to; another kind throws
        // before the target or viewport changes.
        _target = target switch
        {
            null => _screen,
            SoftwareRenderTarget software => software.surface,
            _ => throw new ArgumentException($"render target of another device: {target.GetType().Name}"),
        };
        _viewport = new PixelRect(0, 0, _target.width, _target.height);
    }

    public void SetViewport(PixelRect viewport) => _viewport = viewport;

    public void Clear(Color color, bool clearColor, bool clearDepth)
    {
        // Clearing is limited to the viewport, clamped so that the row fills stay inside the
        // arrays.
        var area = _viewport.ClampTo(_target.width, _target.height);
        Color32 fill = color;
        for (int y = area.y; y < area.yMax; y++)
        {
            int row = y * _target.width;
            if (clearColor)
                Array.Fill(_target.color, fill, row + area.x, area.width);
            if (clearDepth)
                Array.Fill(_target.depth, 1f, row + area.x, area.width);
        }
    }

    public void DrawTriangles(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, in DrawState state) =>
        SoftwareRasterizer.Draw(_target, _viewport, vertices, indices, state);

    public Color32[] ReadPixels(PixelRect rect)
    {
        var area = rect.ClampTo(_target.width, _target.height);
        // Sized by the clamped rectangle, so the result can hold fewer pixels than rect asks for.
        // Its rows are packed at area.width, not at the target's width.
        var result = new Color32[area.width * area.height];
        for (int y = 0; y < area.height; y++)
            Array.Copy(_target.color, (area.y + y) * _target.width + area.x, result, y * area.width, area.width);
        return result;
    }

    public void Dispose()
    {
    }
}
