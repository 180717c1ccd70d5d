/*
 * Lets the engine loop run with no window by handing it a software device and fixed answers:
 * always focused, never minimised, never asked to close. Beginning and ending a frame do nothing,
 * so the drawn pixels stay in the device until a screenshot reads them.
 */
namespace Engine.Desktop;

/// <summary>Runs frames without a window: drawing goes to the software device's memory screen.</summary>
public sealed class HeadlessFrameHost : IFrameHost
{
    private readonly SoftwareGraphicsDevice _device;

    public HeadlessFrameHost(int width, int height)
    {
        _device = new SoftwareGraphicsDevice(width, height);
        // Publishes the size to engine code once; no window exists that could resize it later.
        Screen.SetResolution(width, height, false);
    }

    public IGraphicsDevice Device => _device;
    public string Renderer => "software (headless)";
    public IInputSource? Input => null;
    public bool CloseRequested => false;
    public bool HasFocus => true;
    public bool IsMinimized => false;

    public void BeginFrame()
    {
    }

    public void SaveScreenshot(string path)
    {
        // Selects the screen in case the frame ended on another render target; it stays selected
        // afterwards.
        _device.SetRenderTarget(null);
        var pixels = _device.ReadPixels(new PixelRect(0, 0, _device.ScreenWidth, _device.ScreenHeight));
        ScreenshotFile.Write(path, ImageCodec.EncodePng(_device.ScreenWidth, _device.ScreenHeight, pixels));
    }

    public void EndFrame()
    {
    }

    /// <summary>The player paces headless frames itself, outside the host.</summary>
    public TimeSpan LastWait => TimeSpan.Zero;

    public void Dispose() => _device.Dispose();
}
