/*
 * Asks libGL.so.1 directly for the renderer string, once a window has made its context current,
 * and gives "?" when the library or function is not found.
 */
using System.Runtime.InteropServices;

namespace Clearcut.Bench;

/// <summary>The OpenGL renderer's name (llvmpipe under Xvfb), read from the current context.</summary>
public static partial class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GlGetString(uint name);

    public static string Renderer()
    {
        try
        {
            // A null pointer becomes a null string, hence "?" too.
            return Marshal.PtrToStringAnsi(GlGetString(GlRenderer)) ?? "?";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "?";
        }
    }
}
