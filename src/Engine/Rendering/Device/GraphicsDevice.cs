namespace Engine;

/// <summary>
/// The device every texture, material and camera draws through. Headless by default (a software
/// rasterizer); the window backend installs its GPU device at start-up.
/// </summary>
public static class GraphicsDevice
{
    private static IGraphicsDevice? _current;

    public static IGraphicsDevice current
    {
        get => _current ??= new SoftwareGraphicsDevice(Math.Max(1, Screen.width), Math.Max(1, Screen.height));
        set => _current = value;
    }

    /// <summary>True once something asked for the device; lets shutdown skip creating one.</summary>
    public static bool isCreated => _current != null;
}
