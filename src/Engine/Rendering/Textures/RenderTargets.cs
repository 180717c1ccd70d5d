namespace Engine;

/// <summary>Keeps the active render texture and the device's bound target in step.</summary>
internal static class RenderTargets
{
    // One world's bound target.
    private sealed class State
    {
        public RenderTexture? Active;
    }

    private static State Own => World.Current.Get<State>();

    public static RenderTexture? active { get => Own.Active; private set => Own.Active = value; }

    public static void Bind(RenderTexture? target)
    {
        active = target;
        var device = GraphicsDevice.current;
        if (target == null)
        {
            device.SetRenderTarget(null);
            device.SetViewport(new PixelRect(0, 0, device.ScreenWidth, device.ScreenHeight));
        }
        else
        {
            device.SetRenderTarget(target.GetDeviceTarget());
            device.SetViewport(new PixelRect(0, 0, target.width, target.height));
        }
    }

    public readonly record struct ReadResult(int width, int height, Color32[] pixels);

    /// <summary>Pixels of the active target (the screen when none), rows bottom-up.</summary>
    public static ReadResult ReadActive(PixelRect rect)
    {
        var device = GraphicsDevice.current;
        RenderTexture? bound = active;
        int w = bound?.width ?? device.ScreenWidth, h = bound?.height ?? device.ScreenHeight;
        var area = rect.ClampTo(w, h);
        Bind(bound);
        return new ReadResult(area.width, area.height, device.ReadPixels(area));
    }
}
