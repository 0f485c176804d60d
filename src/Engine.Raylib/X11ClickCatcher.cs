using static Clearcut.Engine.Native.X11;

namespace Clearcut.Engine;

/// <summary>
/// Raylib reads the mouse buttons once per frame, so a press and a release that arrive between two
/// frames are lost. On X11 we also listen to the raw button events of the display on a connection of
/// our own, and count the presses and releases; the backend then reports a click raylib missed. The
/// counts must cover the same stretch of time as raylib's own reading, so the backend reads them right
/// after raylib read its events (<see cref="Poll"/> adds up until <see cref="Clear"/>).
/// Off (no error) when there is no X11 or no XInput2.
/// </summary>
internal sealed unsafe class X11ClickCatcher : IDisposable
{
    private IntPtr display;
    private readonly int opcode;
    private readonly int[] presses = new int[Input.ButtonCount];
    private readonly int[] releases = new int[Input.ButtonCount];
    private int wheel;

    private X11ClickCatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A catcher on the current display, or null when it cannot listen.</summary>
    public static X11ClickCatcher? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var d = XOpenDisplay(null);
            if (d == IntPtr.Zero) return null;
            if (!XQueryExtension(d, "XInputExtension", out var op, out _, out _))
            {
                _ = XCloseDisplay(d);
                return null;
            }
            // Raw events reach a client that selects them on the root window only from version 2.1 on;
            // a 2.0 client gets them only while it holds a grab.
            int major = 2, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(d);
                return null;
            }
            var bits = stackalloc byte[4];
            // One bit per event type: type n is bit n % 8 of byte n / 8.
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XIRawButtonPress / 8] |= (byte)(1 << (XIRawButtonPress % 8));
            bits[XIRawButtonRelease / 8] |= (byte)(1 << (XIRawButtonRelease % 8));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLen = 4, Mask = bits };
            _ = XISelectEvents(d, XDefaultRootWindow(d), &mask, 1);
            _ = XFlush(d);
            return new X11ClickCatcher(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Forgets the counts (once the backend has used them).</summary>
    public void Clear()
    {
        Array.Clear(presses);
        Array.Clear(releases);
        wheel = 0;
    }

    /// <summary>Adds the raw events since the last call to the counts, per button (0 primary, 1 secondary, 2 middle).</summary>
    public void Poll()
    {
        if (display == IntPtr.Zero) return;
        var ev = stackalloc byte[192];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || !XGetEventData(display, cookie)) continue;
            try
            {
                var raw = (XIRawEvent*)cookie->Data;
                // Buttons 4 and 5 are the wheel's notches up and down: raylib keeps only the last notch of a frame.
                if (cookie->EvType == XIRawButtonPress && raw->Detail is 4 or 5)
                {
                    wheel += raw->Detail == 4 ? 1 : -1;
                    continue;
                }
                var button = raw->Detail switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };
                if (button < 0) continue;
                if (cookie->EvType == XIRawButtonPress) presses[button]++;
                else if (cookie->EvType == XIRawButtonRelease) releases[button]++;
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
    }

    public int Presses(int button) => presses[button];

    /// <summary>Wheel notches counted, up positive.</summary>
    public int Wheel => wheel;

    public int Releases(int button) => releases[button];

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        _ = XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
