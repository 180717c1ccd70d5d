namespace Player;

/// <summary>
/// Whether a window can be asked for at all: raylib crashes the process instead of failing when it
/// finds no display server, so the player looks before it calls into raylib.
/// </summary>
public static class DisplayCheck
{
    public const string Missing = "no display: set DISPLAY or use --headless";

    public static bool Available =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
