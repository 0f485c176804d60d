/*
 * Declares entry points of three native X libraries and structs that mirror their memory layout;
 * the runtime binds an import at its first call, so a missing libXtst matters only to code that
 * fakes input. XOpenDisplay yields the connection the other calls take, until XCloseDisplay ends
 * it. Raw clicks are requested with XISelectEvents, then read through XPending and XNextEvent as a
 * cookie, whose payload XGetEventData fetches and XFreeEventData releases.
 */
using System.Runtime.InteropServices;

namespace Clearcut.Engine.Native;

/// <summary>
/// The X11 calls of the game and of its tests, declared once: the window's own connection that
/// catches raw clicks (libX11, libXi), and what the tests do to a display (libXtst's fake pointer,
/// a window manager's close message).
/// </summary>
internal static unsafe partial class X11
{
    private const string Lib = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const string Xtst = "libXtst.so.6";

    public const int ClientMessage = 33;
    public const int GenericEvent = 35;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;
    public const int XIAllMasterDevices = 1;

    /// <summary>Opens a display; null names the one in $DISPLAY.</summary>
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Lib)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Lib)]
    public static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(Lib)]
    public static partial int XFlush(IntPtr display);

    /// <summary>Flushes the requests and waits until the server has handled them all.</summary>
    [LibraryImport(Lib)]
    public static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    /// <summary>
    /// Returns how many events can be read without blocking; XNextEvent waits when there are none.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int XPending(IntPtr display);

    /// <summary>
    /// Writes a whole XEvent through ev, so the buffer needs room for 24 longs (192 bytes in a
    /// 64-bit process), whatever the event's type.
    /// </summary>
    [LibraryImport(Lib)]
    public static partial int XNextEvent(IntPtr display, void* ev);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// True means the cookie's Data is filled and must be handed back with XFreeEventData; read
    /// Data only between the two calls.
    /// </summary>
    [LibraryImport(Lib)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(Lib)]
    public static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Lib)]
    public static partial int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, IntPtr mask, ref XClientMessageEvent ev);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    /// <summary>
    /// Raw events are delivered to root windows, so selecting them takes the window from
    /// XDefaultRootWindow.
    /// </summary>
    [LibraryImport(Xi)]
    public static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);

    [LibraryImport(Xtst)]
    public static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport(Xtst)]
    public static partial int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, nuint delay);

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLen;
        /// <summary>
        /// Event n is bit n &amp; 7 of byte n &gt;&gt; 3: XIRawButtonPress (15) is 0x80 in byte 1,
        /// XIRawButtonRelease (16) is 0x01 in byte 2, so MaskLen must be at least 3 to hold both.
        /// </summary>
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    /// <summary>
    /// In a 64-bit process the fields up to L4 take 96 bytes with alignment, 12 longs; P0 to P11
    /// add the other 12.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XClientMessageEvent
    {
        public int Type;
        public IntPtr Serial;
        public int SendEvent;
        public IntPtr Display;
        public IntPtr Window;
        public IntPtr MessageType;
        public int Format;
        public IntPtr L0, L1, L2, L3, L4;
        // XEvent is a union of 24 longs; pad to its size.
        public IntPtr P0, P1, P2, P3, P4, P5, P6, P7, P8, P9, P10, P11;
    }
}
