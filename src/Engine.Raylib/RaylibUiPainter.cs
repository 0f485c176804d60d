using System.Numerics;
using Clearcut.Engine.Native;
using Clearcut.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Clearcut.Engine;

/// <summary>
/// Draws the user interface with raylib, in screen pixels: rectangles, stretched and nine-patch
/// textures, distance-field text (smoothstep over the distance's screen-space change, so glyphs stay
/// sharp at every size) and nested scissor clips. Also draws the scene's 3D texts with the same atlas.
/// A frame's calls are recorded first: when they are those of the frame before, the picture of the
/// interface kept in a <see cref="UiLayer"/> is laid over the scene again instead of painting it all.
/// </summary>
public sealed unsafe class RaylibUiPainter : IUiPainter, ISceneTextRenderer
{
    private const string SdfFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float w = max(fwidth(d), 0.0001);
            float a = smoothstep(0.5 - w, 0.5 + w, d);
            finalColor = vec4(fragColor.rgb, fragColor.a * a);
        }
        """;

    // The painter of a window keeps its GPU copies across resets of the engine, which forget the fonts:
    // the next frame loads them again.
    static RaylibUiPainter() => StaticState.Register(typeof(RaylibUiPainter), static () => fontsLoaded = false);

    private static RaylibUiPainter? installed;
    private static IBackend? installedFor;
    private static bool fontsLoaded;
    private readonly Dictionary<FontAtlasData, Texture2D> atlases = new();
    private readonly Stack<UiRect> clips = new();
    private readonly RaylibUiFontRasterizer rasterizer = new();
    private Shader sdfShader;
    private bool shaderLoaded;
    private RaylibGl? gl;
    private UiPaintRecord record = new();
    private UiPaintRecord shown = new();
    private RlColor? shownOver;
    private RaylibBackend? window;
    private readonly UiCoverage coverage = new();
    private readonly UiLayer layer = new();
    private readonly Direct direct;

    private RaylibUiPainter() => direct = new Direct(this);

    /// <summary>Whether frames that paint what the frame before painted show the kept picture (tests compare both ways).</summary>
    internal bool KeepsPicture { get; set; } = true;

    /// <summary>How many frames had their interface painted, not shown again from the kept picture.</summary>
    internal int PaintedFrames { get; private set; }

    /// <summary>
    /// Makes a painter the interface's and the scene texts' renderer for this window and loads the
    /// fonts. A new window (its GPU objects are new) gets a new painter.
    /// </summary>
    public static RaylibUiPainter InstallFor(IBackend window)
    {
        var fresh = installed == null || !ReferenceEquals(installedFor, window);
        if (fresh)
        {
            installed = new RaylibUiPainter { window = window as RaylibBackend };
            installedFor = window;
        }
        UiSystem.Painter = installed;
        TextMesh3D.Renderer = installed;
        if (fresh || !fontsLoaded)
        {
            fontsLoaded = true;
            UiFonts.LoadAll(installed!.rasterizer);
        }
        return installed!;
    }

    public void Begin(int screenWidth, int screenHeight)
    {
        UiFonts.Update(rasterizer);
        LoadShader();
        record.Begin(screenWidth, screenHeight);
    }

    public void End()
    {
        record.End();
        // The first frame is painted straight: the picture's buffers and blending would have a software
        // renderer compile code before the first screen shows, which can wait a frame.
        if (!KeepsPicture || PaintedFrames == 0)
        {
            Paint(record);
            return;
        }
        // The picture always holds the frame last shown from it, on a screen of that frame's size. Over
        // a scene that was only cleared it holds that colour too, the whole window's picture, and is
        // copied onto the window instead of blended: a third of the cost on a software renderer.
        var over = window?.SceneOnlyClearedTo;
        if (!record.SameAs(shown) || !Same(over, shownOver))
        {
            if (!layer.BeginPainting(record.ScreenWidth, record.ScreenHeight, over))
            {
                Paint(record);
                return;
            }
            Paint(record);
            record.Cover(coverage);
            layer.EndPainting(coverage);
            shownOver = over;
        }
        layer.Show(gl ??= RaylibGl.Load());
        (record, shown) = (shown, record);
    }

    // Raylib's colour has no equality of its own: the comparer's would box it every frame.
    private static bool Same(RlColor? a, RlColor? b) =>
        a is not { } x ? b == null : b is { } y && x.R == y.R && x.G == y.G && x.B == y.B && x.A == y.A;

    public void FillRect(UiRect rect, Color color) => record.FillRect(rect, color);

    public void DrawTexture(Texture texture, UiRect rect, Color tint) => record.DrawTexture(texture, rect, tint);

    public void DrawSliced(Texture texture, UiRect rect, SliceBorder border, float borderScale, Color tint) =>
        record.DrawSliced(texture, rect, border, borderScale, tint);

    public void DrawTextRun(UiFont font, string text, Vector2 position, float size, Color color) =>
        record.DrawTextRun(font, text, position, size, color);

    public void PushClip(UiRect rect) => record.PushClip(rect);

    public void PopClip() => record.PopClip();

    private void Paint(UiPaintRecord frame)
    {
        PaintedFrames++;
        frame.Replay(direct);
    }

    private void LoadShader()
    {
        if (shaderLoaded) return;
        sdfShader = Raylib.LoadShaderFromMemory(null, SdfFragment);
        shaderLoaded = true;
    }

    /// <summary>Paints the recorded calls with raylib.</summary>
    private sealed class Direct(RaylibUiPainter owner) : IUiPainter
    {
        public void Begin(int screenWidth, int screenHeight) => owner.clips.Clear();

        public void End()
        {
            if (owner.clips.Count > 0) Raylib.EndScissorMode();
            owner.clips.Clear();
        }

        public void FillRect(UiRect rect, Color color) => PaintFill(rect, color);

        public void DrawTexture(Texture texture, UiRect rect, Color tint) => PaintTexture(texture, rect, tint);

        public void DrawSliced(Texture texture, UiRect rect, SliceBorder border, float borderScale, Color tint) =>
            PaintSliced(texture, rect, border, borderScale, tint);

        public void DrawTextRun(UiFont font, string text, Vector2 position, float size, Color color) =>
            owner.PaintText(font, text, position, size, color);

        public void PushClip(UiRect rect) => owner.Clip(rect);

        public void PopClip() => owner.Unclip();
    }

    private static RlColor ToRl(Color c) =>
        new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    private static Rectangle ToRl(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static void PaintFill(UiRect rect, Color color) => Raylib.DrawRectangleRec(ToRl(rect), ToRl(color));

    private static void PaintTexture(Texture texture, UiRect rect, Color tint)
    {
        if (RaylibTextureCache.Get(texture) is not { } tex) { PaintFill(rect, tint); return; }
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), ToRl(rect), Vector2.Zero, 0, ToRl(tint));
    }

    private static void PaintSliced(Texture texture, UiRect rect, SliceBorder border, float borderScale, Color tint)
    {
        if (RaylibTextureCache.Get(texture) is not { } tex) { PaintFill(rect, tint); return; }
        float tw = tex.Width, th = tex.Height;
        // Screen size of the borders, shrunk together when the rectangle is smaller than both.
        float l = border.Left * borderScale, r = border.Right * borderScale;
        float t = border.Top * borderScale, b = border.Bottom * borderScale;
        if (l + r > rect.Width && l + r > 0) { var k = rect.Width / (l + r); l *= k; r *= k; }
        if (t + b > rect.Height && t + b > 0) { var k = rect.Height / (t + b); t *= k; b *= k; }
        Span<float> sx = stackalloc float[] { 0, border.Left, tw - border.Right, tw };
        Span<float> sy = stackalloc float[] { 0, border.Top, th - border.Bottom, th };
        Span<float> dx = stackalloc float[] { rect.X, rect.X + l, rect.Right - r, rect.Right };
        Span<float> dy = stackalloc float[] { rect.Y, rect.Y + t, rect.Bottom - b, rect.Bottom };
        var c = ToRl(tint);
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                float sw = sx[i + 1] - sx[i], sh = sy[j + 1] - sy[j];
                float dw = dx[i + 1] - dx[i], dh = dy[j + 1] - dy[j];
                if (sw <= 0 || sh <= 0 || dw <= 0 || dh <= 0) continue;
                Raylib.DrawTexturePro(tex, new Rectangle(sx[i], sy[j], sw, sh), new Rectangle(dx[i], dy[j], dw, dh), Vector2.Zero, 0, c);
            }
    }

    private Texture2D? AtlasOf(UiFont font)
    {
        var data = font.Atlas;
        if (data == null) return null;
        if (atlases.TryGetValue(data, out var tex)) return tex;
        ForgetReplacedAtlases();
        gl ??= RaylibGl.Load();
        tex = gl is { } calls ? UploadAlphaOnly(data, calls) : UploadWhiteWithAlpha(data);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        atlases[data] = tex;
        return tex;
    }

    // One byte a pixel, read back as white glyphs whose alpha carries the distance (or coverage): half
    // the upload of two-channel pixels, and nothing to convert while the first frame waits.
    private static Texture2D UploadAlphaOnly(FontAtlasData data, RaylibGl gl)
    {
        Texture2D tex;
        fixed (byte* p = data.Alpha)
            tex = Raylib.LoadTextureFromImage(AtlasImage(data, p, PixelFormat.UncompressedGrayscale));
        Rlgl.EnableTexture(tex.Id);
        for (var i = 0; i < 3; i++) gl.TexParameteri(RaylibGl.Texture2D, RaylibGl.SwizzleRgba[i], RaylibGl.One);
        gl.TexParameteri(RaylibGl.Texture2D, RaylibGl.SwizzleRgba[3], RaylibGl.Red);
        Rlgl.DisableTexture();
        return tex;
    }

    // Where the swizzle call is not to be had: grey-alpha pixels, white with the atlas as alpha.
    private static Texture2D UploadWhiteWithAlpha(FontAtlasData data)
    {
        var pixels = new byte[data.AtlasWidth * data.AtlasHeight * 2];
        for (var i = 0; i < data.Alpha.Length; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = data.Alpha[i];
        }
        fixed (byte* p = pixels) return Raylib.LoadTextureFromImage(AtlasImage(data, p, PixelFormat.UncompressedGrayAlpha));
    }

    private static Raylib_cs.Image AtlasImage(FontAtlasData data, byte* pixels, PixelFormat format) => new()
    {
        Data = pixels,
        Width = data.AtlasWidth,
        Height = data.AtlasHeight,
        Mipmaps = 1,
        Format = format,
    };

    /// <summary>Frees the textures of atlases no font holds any more (replaced by a larger one).</summary>
    private void ForgetReplacedAtlases()
    {
        foreach (var (data, old) in atlases.ToList())
        {
            if (ReferenceEquals(data, UiFonts.Interface.Atlas) || ReferenceEquals(data, UiFonts.Plain.Atlas) || ReferenceEquals(data, UiFonts.Scene.Atlas)) continue;
            Raylib.UnloadTexture(old);
            atlases.Remove(data);
        }
    }

    private void PaintText(UiFont font, string text, Vector2 position, float size, Color color)
    {
        if (AtlasOf(font) is not { } atlas || font.BaseSize <= 0) return;
        var k = size / font.BaseSize;
        var c = ToRl(color);
        if (font.IsSdf) Raylib.BeginShaderMode(sdfShader);
        var x = position.X;
        foreach (var rune in text.EnumerateRunes())
        {
            if (font.TryGetShown(rune.Value, out var g) && g.Width > 0 && g.Height > 0)
            {
                Raylib.DrawTexturePro(atlas, new Rectangle(g.AtlasX, g.AtlasY, g.Width, g.Height),
                    new Rectangle(x + g.OffsetX * k, position.Y + g.OffsetY * k, g.Width * k, g.Height * k), Vector2.Zero, 0, c);
            }
            x += font.Advance(rune.Value, size);
        }
        if (font.IsSdf) Raylib.EndShaderMode();
    }

    private void Clip(UiRect rect)
    {
        var clip = clips.Count > 0 ? clips.Peek().Intersect(rect) : rect;
        clips.Push(clip);
        Scissor(clip);
    }

    private void Unclip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) Scissor(clips.Peek());
        else Raylib.EndScissorMode();
    }

    private static void Scissor(UiRect r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    /// <summary>The text centred on the point, facing the camera, one line <paramref name="worldHeight"/> high.</summary>
    public void DrawText3D(string text, Vector3 worldPos, float worldHeight, Color color, Matrix4x4 view, Matrix4x4 projection)
    {
        var font = UiFonts.Scene;
        if (string.IsNullOrEmpty(text) || AtlasOf(font) is not { } atlas || font.BaseSize <= 0) return;
        LoadShader();
        // The camera's right and up axes in world space are the view matrix's first two columns.
        var right = Vector3.Normalize(new Vector3(view.M11, view.M21, view.M31));
        var up = Vector3.Normalize(new Vector3(view.M12, view.M22, view.M32));
        var k = worldHeight / font.BaseSize;
        // Lines are walked in place: a scene text is drawn every frame, often several times for its outline.
        var lineCount = text.AsSpan().Count('\n') + 1;
        var c = ToRl(color);

        var dummy = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 1f, CameraProjection.Orthographic);
        Raylib.BeginMode3D(dummy);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        if (font.IsSdf) Raylib.BeginShaderMode(sdfShader);
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var blockTop = lineCount * worldHeight / 2;
        var rest = text.AsSpan();
        for (var li = 0; li < lineCount; li++)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            rest = end < 0 ? default : rest[(end + 1)..];
            var width = font.MeasureWidth(line, worldHeight);
            var pen = -width / 2;
            var top = blockTop - li * worldHeight;
            foreach (var rune in line.EnumerateRunes())
            {
                if (font.TryGetShown(rune.Value, out var g) && g.Width > 0 && g.Height > 0)
                {
                    float x0 = pen + g.OffsetX * k, x1 = x0 + g.Width * k;
                    float y0 = top - g.OffsetY * k, y1 = y0 - g.Height * k;
                    float u0 = (float)g.AtlasX / atlas.Width, u1 = (float)(g.AtlasX + g.Width) / atlas.Width;
                    float v0 = (float)g.AtlasY / atlas.Height, v1 = (float)(g.AtlasY + g.Height) / atlas.Height;
                    Vertex(worldPos + right * x0 + up * y0, u0, v0);
                    Vertex(worldPos + right * x0 + up * y1, u0, v1);
                    Vertex(worldPos + right * x1 + up * y1, u1, v1);
                    Vertex(worldPos + right * x1 + up * y0, u1, v0);
                }
                pen += font.Advance(rune.Value, worldHeight);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (font.IsSdf) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
