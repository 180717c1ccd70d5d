/*
 * Asks a window to close by sending it a client message through Xlib. Send opens its own display
 * connection, builds the message, sends and flushes it, and closes the connection even when
 * sending fails. It returns without waiting for the window to react, so callers have to watch the
 * process themselves.
 */
using System.Runtime.InteropServices;

namespace Player.Tests;

/// <summary>
/// Sends a window the close request a title bar's close button sends (WM_DELETE_WINDOW), which
/// xdotool cannot: its windowclose destroys the window instead of asking it.
/// </summary>
internal static partial class X11CloseRequest
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>
    /// The fields end at byte 96 on a 64-bit system. Size pads the struct to Xlib's XEvent union,
    /// 24 longs of 8 bytes, because XSendEvent takes a pointer to the whole union.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct ClientMessageEvent
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public nuint window;
        public nuint messageType;
        public int format;
        public long data0, data1, data2, data3, data4;
    }

    public static void Send(string windowId)
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException("no X display to send the close request to");
        try
        {
            // The id must be plain decimal, as xdotool search prints it; nuint.Parse throws on a
            // 0x prefix.
            var message = new ClientMessageEvent
            {
                type = ClientMessage,
                window = nuint.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture),
                messageType = XInternAtom(display, "WM_PROTOCOLS", false),
                format = 32,
                data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", false),
            };
            // With an empty event mask and no propagation, the X server delivers the event to the
            // client that created the window. A result of 0 means the event could not be encoded
            // for sending.
            if (XSendEvent(display, message.window, false, 0, ref message) == 0)
                throw new InvalidOperationException($"the close request to window {windowId} was not sent");
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long eventMask, ref ClientMessageEvent message);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);
}
