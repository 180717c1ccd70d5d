/*
 * Reads mouse button changes from the X server over a private connection. TryOpen connects, checks
 * for the input extension and subscribes to raw presses and releases on the root window. Drain
 * then empties the connection's event queue, translates button numbers and calls back in queue
 * order. Events gather between calls, so the callback runs only inside Drain, on its caller's
 * thread. After Dispose, Drain does nothing.
 */
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Mouse button presses and releases in the order they happened, from the X input extension's raw
/// events on a connection of our own. Raylib keeps only the last state of a button per event poll,
/// and a poll can wait out a whole buffer swap, so a quick click would otherwise vanish.
/// <see cref="TryOpen"/> answers null where there is no X display with the extension (e.g. Wayland).
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;

    /// <summary>
    /// Zero once disposed. Drain and Dispose test it first, because Xlib must not be handed a
    /// closed connection.
    /// </summary>
    private IntPtr _display;
    /// <summary>
    /// The server assigns the extension's number at run time, so Drain compares events with the
    /// value looked up in TryOpen.
    /// </summary>
    private readonly int _opcode;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            // Passed by reference: the version we ask for goes in, the version the server supports
            // comes out. This exchange must precede other XInput 2 requests, and 0 means success.
            int major = 2, minor = 1;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // One bit per event type, four bytes covering types 0 to 31. Press is 15, so byte 1
            // (15 >> 3), bit 7 (15 & 7); release is 16, so byte 2, bit 0.
            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            // Raw events can be selected only on a root window, so they arrive whichever window
            // has the focus.
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            // Xlib buffers requests. Without the flush the subscription could wait until the first
            // Drain, and clicks before that would be missed.
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Native functions bind on their first call, so a machine without libX11 or libXi ends
            // up here.
            return null;
        }
    }

    /// <summary>Hands every button event since the last call to <paramref name="onButton"/>: engine button number, pressed.</summary>
    public void Drain(Action<int, bool> onButton)
    {
        if (_display == IntPtr.Zero)
            return;
        // An XEvent is a union padded to 24 C longs, 192 bytes on 64-bit Linux. A smaller buffer
        // would be overrun by XNextEvent.
        var ev = stackalloc byte[192];
        // XNextEvent blocks on an empty queue, so it is called only while something is pending.
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            // XGetEventData comes last because it allocates: events dropped by the earlier tests,
            // or for which it returns false, have nothing to free.
            if (cookie->type != GenericEvent || cookie->extension != _opcode || !XGetEventData(_display, cookie))
                continue;
            try
            {
                if (cookie->evtype is XIRawButtonPress or XIRawButtonRelease && EngineButton(((XIRawEvent*)cookie->data)->detail) is int button)
                    onButton(button, cookie->evtype == XIRawButtonPress);
            }
            finally
            {
                // Runs even if the callback throws, so the event data is released once per
                // successful XGetEventData.
                XFreeEventData(_display, cookie);
            }
        }
    }

    /// <summary>X numbers left, middle, right as 1, 2, 3; the engine as 0, 2, 1. Wheel "buttons" are not buttons.</summary>
    private static int? EngineButton(int x) => x switch
    {
        1 => 0,
        2 => 2,
        3 => 1,
        8 => 3,
        9 => 4,
        _ => null,
    };

    public void Dispose()
    {
        if (_display == IntPtr.Zero)
            return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    /// <summary>
    /// Repeats the cookie's fields up to evtype, then adds the raw event's own. The order and
    /// widths must match the C struct; nuint stands for C's unsigned long.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] private static extern bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [DllImport(X11)] private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
