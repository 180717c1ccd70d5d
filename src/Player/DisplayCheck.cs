using Engine.Desktop;

namespace Player;

/// <summary>
/// Whether a window can be asked for at all: raylib crashes the process instead of failing when it
/// finds no display server, so the player looks before it calls into raylib, and before publishing.
/// </summary>
public static class DisplayCheck
{
    public const string Missing = "no display: set DISPLAY or use --headless";

    /// <summary>Why no window can open here, or null when one can.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (string.IsNullOrEmpty(x))
            return wayland ? null : Missing;
        // With Wayland there as well, the window may still open there: let raylib try.
        return X11Display.Probe(x) switch
        {
            X11Display.Answer.Connected => null,
            _ when wayland => null,
            X11Display.Answer.NoServer => NoServer(x),
            _ => NoLibrary(x),
        };
    }

    public static string NoServer(string display) =>
        $"cannot open display {display}: no X server answers there; set DISPLAY to a running one or use --headless";

    public static string NoLibrary(string display) =>
        $"cannot open display {display}: libX11.so.6 is not installed; install it or use --headless";
}
