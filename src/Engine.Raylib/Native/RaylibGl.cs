using System.Runtime.InteropServices;
using Raylib_cs;

namespace Clearcut.Engine.Native;

/// <summary>
/// The OpenGL calls that raylib's own layer does not wrap: multisampled renderbuffers, the blit
/// that resolves them, a texture's channel swizzle, and a flush. They are the function pointers
/// raylib's GL loader filled when the window opened, which raylib's library exports on every
/// platform the game ships for.
/// </summary>
internal readonly unsafe struct RaylibGl
{
    public const uint Renderbuffer = 0x8D41;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint Rgba8 = 0x8058;
    public const uint DepthComponent24 = 0x81A6;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    public const uint Texture2D = 0x0DE1;
    public const int One = 1;
    public const int Red = 0x1903;
    public static readonly uint[] SwizzleRgba = [0x8E42, 0x8E43, 0x8E44, 0x8E45];

    public readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers;
    public readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers;
    public readonly delegate* unmanaged<uint, uint, void> BindRenderbuffer;
    public readonly delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample;
    public readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public readonly delegate* unmanaged<uint, uint, int, void> TexParameteri;
    /// <summary>Optional: only lets the renderer start early, so a library without it still has the rest.</summary>
    public readonly delegate* unmanaged<void> Flush;

    private RaylibGl(IntPtr raylib)
    {
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)Pointer(raylib, "glad_glGenRenderbuffers");
        DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Pointer(raylib, "glad_glDeleteRenderbuffers");
        BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Pointer(raylib, "glad_glBindRenderbuffer");
        RenderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Pointer(raylib, "glad_glRenderbufferStorageMultisample");
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Pointer(raylib, "glad_glBlitFramebuffer");
        TexParameteri = (delegate* unmanaged<uint, uint, int, void>)Pointer(raylib, "glad_glTexParameteri");
        Flush = (delegate* unmanaged<void>)Pointer(raylib, "glad_glFlush");
    }

    private bool Complete =>
        GenRenderbuffers != null && DeleteRenderbuffers != null && BindRenderbuffer != null
        && RenderbufferStorageMultisample != null && BlitFramebuffer != null && TexParameteri != null;

    /// <summary>The calls as the open window's context has them, or null where raylib's library does not offer them all.</summary>
    public static RaylibGl? Load()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)) return null;
        var gl = new RaylibGl(raylib);
        return gl.Complete ? gl : null;
    }

    // Each export is a variable that holds the function's address.
    private static void* Pointer(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var variable) ? *(void**)variable : null;
}
