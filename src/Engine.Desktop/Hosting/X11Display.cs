using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Whether an X display answers. Raylib's GLFW crashes the process when the display it is pointed at
/// is not there, so a window is only asked for once a connection of our own got through.
/// </summary>
public static class X11Display
{
    private const string X11 = "libX11.so.6";

    /// <summary>What probing a display found: a server answered, none did, or libX11 is not installed.</summary>
    public enum Answer { Connected, NoServer, NoLibrary }

    public static Answer Probe(string name)
    {
        try
        {
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
                return Answer.NoServer;
            XCloseDisplay(display);
            return Answer.Connected;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Answer.NoLibrary;
        }
    }

    [DllImport(X11, CharSet = CharSet.Ansi)] private static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
}
