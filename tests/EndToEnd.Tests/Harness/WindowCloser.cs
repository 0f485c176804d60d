using Clearcut.Engine.Native;

namespace Clearcut.EndToEnd.Tests.Harness;

/// <summary>
/// What a window manager's close button does: a WM_DELETE_WINDOW message to the window. The virtual
/// screens run no window manager, so the suite sends it itself.
/// </summary>
internal static class WindowCloser
{
    public static void SendDelete(string displayName, long window)
    {
        var d = X11.XOpenDisplay(displayName);
        if (d == IntPtr.Zero) throw new InvalidOperationException("Cannot open display " + displayName);
        try
        {
            var ev = new X11.XClientMessageEvent
            {
                Type = X11.ClientMessage,
                Window = checked((IntPtr)window),
                MessageType = X11.XInternAtom(d, "WM_PROTOCOLS", false),
                Format = 32,
                L0 = X11.XInternAtom(d, "WM_DELETE_WINDOW", false),
                L1 = IntPtr.Zero, // CurrentTime
            };
            _ = X11.XSendEvent(d, checked((IntPtr)window), false, IntPtr.Zero, ref ev);
            _ = X11.XFlush(d);
        }
        finally
        {
            _ = X11.XCloseDisplay(d);
        }
    }
}
