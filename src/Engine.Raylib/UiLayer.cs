using Clearcut.Engine.Native;
using Clearcut.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Clearcut.Engine;

/// <summary>
/// A picture of the interface the size of the window, kept from frame to frame. It is painted with
/// its alpha built up as the window's own pixels would be covered, so that laid over the scene with
/// premultiplied blending it gives what painting the interface straight onto the scene gives. A
/// picture that cannot be made is said once, and the interface is then painted straight. It lives as
/// long as its window, whose closing frees it with the font atlases.
/// </summary>
internal sealed class UiLayer
{
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    private RenderTexture2D target;
    private bool failed;
    private bool whole;
    private readonly List<UiRect> runs = new();

    private bool IsMade => target.Id != 0;

    private int Width => target.Texture.Width;

    private int Height => target.Texture.Height;

    /// <summary>
    /// Sends what follows into the picture, made or resized first and cleared: to nothing, or to
    /// <paramref name="over"/>, the colour of a scene that was only cleared, which makes it the whole
    /// window's picture. False: it cannot be made.
    /// </summary>
    public bool BeginPainting(int width, int height, RlColor? over = null)
    {
        if (failed || width <= 0 || height <= 0) return false;
        if ((!IsMade || width != Width || height != Height) && !Make(width, height)) return false;
        runs.Clear();
        whole = over != null;
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(over ?? new RlColor(0, 0, 0, 0));
        // Colour blends as on the window; alpha adds up the coverage: one minus it is what shows through.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    /// <summary>Ends the painting; the picture is laid where <paramref name="coverage"/> is marked, until painted again.</summary>
    public void EndPainting(UiCoverage coverage)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (whole) runs.Add(new UiRect(0, 0, Width, Height));
        else coverage.Runs(runs);
    }

    /// <summary>
    /// Lays the picture over the window where its last painting reached; the whole window's picture
    /// is copied onto it with <paramref name="gl"/>'s blit where it has one.
    /// </summary>
    public unsafe void Show(RaylibGl? gl)
    {
        if (!IsMade || runs.Count == 0) return;
        if (whole && gl is { } calls)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(RaylibGl.ReadFramebuffer, target.Id);
            Rlgl.BindFramebuffer(RaylibGl.DrawFramebuffer, 0);
            calls.BlitFramebuffer(0, 0, Width, Height, 0, 0, Width, Height, RaylibGl.ColorBufferBit, RaylibGl.Nearest);
            Rlgl.DisableFramebuffer();
            return;
        }
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var h = Height;
        foreach (var r in runs)
        {
            // The picture's rows run bottom up: a run's source is mirrored.
            var source = new Rectangle(r.X, h - r.Y - r.Height, r.Width, -r.Height);
            Raylib.DrawTexturePro(target.Texture, source, new Rectangle(r.X, r.Y, r.Width, r.Height), default, 0, RlColor.White);
        }
        Raylib.EndBlendMode();
    }

    // A colour texture alone: the interface is flat and tests no depth.
    private unsafe bool Make(int width, int height)
    {
        Free();
        var framebuffer = Rlgl.LoadFramebuffer();
        var color = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (framebuffer != 0 && color != 0)
            Rlgl.FramebufferAttach(framebuffer, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (framebuffer == 0 || color == 0 || !Rlgl.FramebufferComplete(framebuffer))
        {
            Free();
            failed = true;
            Debug.LogWarning("The interface cannot be kept as a picture; it is painted every frame.");
            return false;
        }
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        return true;
    }

    private void Free()
    {
        if (target.Texture.Id != 0) Rlgl.UnloadTexture(target.Texture.Id);
        if (target.Id != 0) Rlgl.UnloadFramebuffer(target.Id);
        target = default;
    }
}
