/*
 * Opens the window on the first call and hands the same device to later callers, leaving the
 * window open until the process exits.
 */
using Engine.Desktop;
using Raylib_cs;

namespace Engine.Tests.Rendering;

/// <summary>One hidden raylib window per test process: the GL context the raylib device needs.</summary>
public static class HiddenWindow
{
    private static RaylibGraphicsDevice? _device;

    public static RaylibGraphicsDevice Device()
    {
        if (_device != null)
            return _device;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags while creating the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "engine tests");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("could not open a raylib window (no display?)");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Raylib.CloseWindow();
        _device = new RaylibGraphicsDevice();
        return _device;
    }
}
