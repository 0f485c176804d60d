/*
 * Asks a window to close by sending it a client message over a short-lived X connection of its
 * own. SendDelete opens the display, looks up the two atoms on that connection, fills the event,
 * sends it and closes the display even if a step throws.
 */
using System.Runtime.InteropServices;

namespace Clearcut.EndToEnd.Tests.Harness;

/// <summary>
/// What a window manager's close button does: a WM_DELETE_WINDOW message to the window. The virtual
/// screens run no window manager, so the suite sends it itself.
/// </summary>
internal static partial class X11
{
    private const string Lib = "libX11.so.6";

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Lib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Lib)]
    private static partial int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr mask, ref ClientMessage ev);

    [LibraryImport(Lib)]
    private static partial int XFlush(IntPtr display);

    /// <summary>
    /// Field order and sizes must match Xlib's native layout. With 8-byte longs, the fields up to
    /// l4 take 96 bytes including alignment, and the twelve pads add 96, giving 192, or 24 longs.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ClientMessage
    {
        public int type;
        public IntPtr serial;
        public int sendEvent;
        public IntPtr display;
        public IntPtr window;
        public IntPtr messageType;
        public int format;
        public IntPtr l0, l1, l2, l3, l4;
        // XEvent is a union of 24 longs; pad to its size.
        public IntPtr p0, p1, p2, p3, p4, p5, p6, p7, p8, p9, p10, p11;
    }

    public static void SendDelete(string displayName, long window)
    {
        var d = XOpenDisplay(displayName);
        if (d == IntPtr.Zero) throw new InvalidOperationException("Cannot open display " + displayName);
        try
        {
            var ev = new ClientMessage
            {
                type = 33, // ClientMessage
                window = new IntPtr(window),
                messageType = XInternAtom(d, "WM_PROTOCOLS", false),
                format = 32,
                l0 = XInternAtom(d, "WM_DELETE_WINDOW", false),
                l1 = IntPtr.Zero, // CurrentTime
            };
            // With an empty event mask, the X server delivers the event to the client that created
            // the window. The call only queues the request; XFlush then writes it to the server.
            XSendEvent(d, new IntPtr(window), false, IntPtr.Zero, ref ev);
            _ = XFlush(d);
        }
        finally
        {
            _ = XCloseDisplay(d);
        }
    }
}
