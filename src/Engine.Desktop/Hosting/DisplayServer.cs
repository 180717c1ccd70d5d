namespace Engine.Desktop;

/// <summary>
/// Whether a window can be asked for at all: raylib crashes the process instead of failing when it
/// finds no display server, so the window host looks before it calls into raylib.
/// </summary>
public static class DisplayServer
{
    /// <summary>Why no window can open here, ending in what to do about it; null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        string? x = System.Environment.GetEnvironmentVariable("DISPLAY");
        bool wayland = !string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (string.IsNullOrEmpty(x))
            return wayland ? null : "no display: set DISPLAY";
        // With Wayland there as well, the window may still open there: let raylib try.
        return X11Display.Probe(x) switch
        {
            X11Display.Answer.Connected => null,
            _ when wayland => null,
            X11Display.Answer.NoServer => $"cannot open display {x}: no X server answers there; set DISPLAY to a running one",
            _ => $"cannot open display {x}: libX11.so.6 is not installed; install it",
        };
    }
}
