using Clearcut.Engine.Native;
using Raylib_cs;

namespace Clearcut.Engine;

/// <summary>
/// Buffers of the window's size where the 3D scene is drawn four samples a pixel, then resolved onto
/// the window, so the edges of tiles and trees are smooth. The window itself is single-sampled: the
/// flat interface drawn over the scene has no use for samples, and asking the window for them costs a
/// software renderer a long pause before the first frame. A target that cannot be made (no such calls,
/// an incomplete framebuffer) is said once, and the scene is then drawn straight to the window.
/// </summary>
public sealed unsafe class MultisampleTarget : IDisposable
{
    public const int Samples = 4;

    private RaylibGl? gl;
    private bool looked;
    private uint framebuffer, color, depth;
    private int width, height;
    private bool failed;
    private bool drawing;

    /// <summary>The window's OpenGL calls raylib does not wrap, read once the window is open; the scene's flush uses them too.</summary>
    internal RaylibGl? Calls
    {
        get
        {
            // Looked up once: a library without them is not asked again each frame.
            if (!looked) (gl, looked) = (RaylibGl.Load(), true);
            return gl;
        }
    }

    /// <summary>Whether the multisampled buffers are made, so the scene is drawn four samples a pixel.</summary>
    public bool IsMultisampled => framebuffer != 0;

    /// <summary>Sends what follows into the multisampled buffers, made or resized to the window first; false: it goes to the window.</summary>
    public bool Begin()
    {
        if (failed) return false;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0) return false;
        if ((framebuffer == 0 || w != width || h != height) && !Make(w, h)) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        drawing = true;
        return true;
    }

    /// <summary>Resolves what was drawn since <see cref="Begin"/> onto the window.</summary>
    public void End()
    {
        if (!drawing) return;
        drawing = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(RaylibGl.ReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(RaylibGl.DrawFramebuffer, 0);
        gl!.Value.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, RaylibGl.ColorBufferBit, RaylibGl.Nearest);
        Rlgl.DisableFramebuffer();
    }

    private bool Make(int w, int h)
    {
        Free();
        if (Calls is not { } calls) return Fail("raylib's library does not offer the calls it needs");
        uint c, d;
        calls.GenRenderbuffers(1, &c);
        calls.GenRenderbuffers(1, &d);
        color = c;
        depth = d;
        calls.BindRenderbuffer(RaylibGl.Renderbuffer, color);
        calls.RenderbufferStorageMultisample(RaylibGl.Renderbuffer, Samples, RaylibGl.Rgba8, w, h);
        calls.BindRenderbuffer(RaylibGl.Renderbuffer, depth);
        calls.RenderbufferStorageMultisample(RaylibGl.Renderbuffer, Samples, RaylibGl.DepthComponent24, w, h);
        calls.BindRenderbuffer(RaylibGl.Renderbuffer, 0);
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            Free();
            return Fail("the graphics driver refused its buffers");
        }
        width = w;
        height = h;
        return true;
    }

    private bool Fail(string why)
    {
        failed = true;
        Debug.LogWarning("The scene is drawn without smoothing its edges: " + why + ".");
        return false;
    }

    private void Free()
    {
        // Unloading a framebuffer deletes its depth attachment with it; the colour is ours to delete.
        if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
        else if (depth != 0 && gl is { } unattached)
        {
            var d = depth;
            unattached.DeleteRenderbuffers(1, &d);
        }
        if (color != 0 && gl is { } calls)
        {
            var c = color;
            calls.DeleteRenderbuffers(1, &c);
        }
        framebuffer = color = depth = 0;
    }

    /// <summary>Frees the buffers; the window must still be open.</summary>
    public void Dispose()
    {
        Free();
        gl = null;
        looked = false;
        failed = false;
    }
}
