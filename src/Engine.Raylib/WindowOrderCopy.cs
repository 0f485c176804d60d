using Clearcut.Engine.Native;
using Raylib_cs;

namespace Clearcut.Engine;

/// <summary>
/// A copy of the whole window's interface picture with its bytes in the window's own order (blue
/// first), so a software renderer lays it onto the window as a plain copy of memory each frame
/// instead of converting every pixel. The picture itself is still painted in its usual order: a
/// software renderer blends into this order by another, rougher path, which moves a few edge pixels
/// of the text. A copy that cannot be made is left: the picture is then laid from its own.
/// </summary>
internal sealed class WindowOrderCopy
{
    private uint framebuffer, color;
    private int width, height;
    private bool failed;

    public bool IsMade => framebuffer != 0;

    /// <summary>Copies what <paramref name="from"/> holds into the copy, made or resized first; false: it cannot be made.</summary>
    public unsafe bool Take(RaylibGl gl, uint from, int w, int h)
    {
        if (failed || gl.TexImage2D == null) return false;
        if ((!IsMade || w != width || h != height) && !Make(gl, w, h)) return false;
        Blit(gl, from, framebuffer, w, h);
        return true;
    }

    /// <summary>Copies the copy onto the window.</summary>
    public void Show(RaylibGl gl) => Blit(gl, framebuffer, 0, width, height);

    public static unsafe void Blit(RaylibGl gl, uint from, uint to, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(RaylibGl.ReadFramebuffer, from);
        Rlgl.BindFramebuffer(RaylibGl.DrawFramebuffer, to);
        gl.BlitFramebuffer(0, 0, w, h, 0, 0, w, h, RaylibGl.ColorBufferBit, RaylibGl.Nearest);
        Rlgl.DisableFramebuffer();
    }

    private unsafe bool Make(RaylibGl gl, int w, int h)
    {
        Free();
        framebuffer = Rlgl.LoadFramebuffer();
        color = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        if (framebuffer != 0 && color != 0)
        {
            // Given its store again, unsized, from bytes in the window's order: the driver keeps them so.
            Rlgl.EnableTexture(color);
            gl.TexImage2D(RaylibGl.Texture2D, 0, RaylibGl.Rgba, w, h, 0, RaylibGl.Bgra, RaylibGl.UnsignedByte, null);
            Rlgl.DisableTexture();
            Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        if (framebuffer == 0 || color == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Free();
            failed = true;
            return false;
        }
        (width, height) = (w, h);
        return true;
    }

    /// <summary>Frees the copy (it is made again when next taken); the window must still be open.</summary>
    public void Free()
    {
        if (color != 0) Rlgl.UnloadTexture(color);
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        framebuffer = color = 0;
    }
}
