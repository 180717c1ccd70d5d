namespace Engine;

/// <summary>
/// The device every texture, material and camera draws through. Headless by default (a software
/// rasterizer); the window backend installs its GPU device at start-up.
/// </summary>
public static class GraphicsDevice
{
    // One world's device; the window's world gets the GPU one.
    private sealed class State
    {
        public IGraphicsDevice? Current;
    }

    private static State Own => World.Current.Get<State>();

    public static IGraphicsDevice current
    {
        get
        {
            State own = Own;
            return own.Current ??= new SoftwareGraphicsDevice(Math.Max(1, Screen.width), Math.Max(1, Screen.height));
        }
        set => Own.Current = value;
    }

    /// <summary>True once something asked for the device; lets shutdown skip creating one.</summary>
    public static bool isCreated => Own.Current != null;
}
