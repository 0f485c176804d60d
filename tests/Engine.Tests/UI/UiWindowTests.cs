using System.Numerics;
using Clearcut.Engine.Tests.Window;
using Clearcut.Engine.UI;
using Raylib_cs;

namespace Clearcut.Engine.Tests.UI;

/// <summary>The interface drawn in a real window: a sliced panel, distance-field text, 3D scene text.</summary>
public sealed class UiWindowTests : IClassFixture<WindowFixture>, IDisposable
{
    /// <summary>
    /// Supplies the folder for the panel image; it belongs to this test instance and is disposed
    /// with it.
    /// </summary>
    private readonly CleanSlate slate = new();
    private readonly WindowFixture window;

    public UiWindowTests(WindowFixture window) => this.window = window;

    private string Png => Path.Combine(slate.Folder, "panel.png");

    public void Dispose() => slate.Dispose();

    private static (byte R, byte G, byte B) Pixel((int width, int height, byte[] rgba) f, float x, float y)
    {
        // Four bytes a pixel, row by row, with y counted down as in interface rectangles: in a
        // frame 1280 wide, (5, 2) starts at (2 × 1280 + 5) × 4 = 10260. Fractions are cut off, and
        // the point must lie inside the frame.
        var i = ((int)y * f.width + (int)x) * 4;
        return (f.rgba[i], f.rgba[i + 1], f.rgba[i + 2]);
    }

    /// <summary>A 32 × 32 white square with an 8-pixel dark grey frame.</summary>
    private void WritePanelImage()
    {
        var image = Raylib.GenImageColor(32, 32, new Raylib_cs.Color(60, 60, 60, 255));
        Raylib.ImageDrawRectangle(ref image, 8, 8, 16, 16, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.ExportImage(image, Png);
        // The image lives in native memory, which the garbage collector does not free.
        Raylib.UnloadImage(image);
    }

    /// <summary>An empty scene drawn by this window, with the game's fonts.</summary>
    private static void NewScene(RaylibBackend backend)
    {
        // The reset comes first, so the window's backend is set on the emptied loop and stays in
        // place for the new scene.
        EngineLoop.Current.Reset();
        EngineLoop.Current.Backend = backend;
        backend.PollInput();
        Resources.Root = FontTests.GameResources();
    }

    /// <summary>
    /// Draws frames until the full font atlas of a first start, built on another thread, has been taken
    /// in: it changes what the interface paints, and taking it in allocates.
    /// </summary>
    private static void FullAtlas() =>
        Patience.Until(() => !UiFonts.BuildingInBackground, "the full font atlas built on another thread", () => EngineLoop.Current.Steps(1));

    [Fact]
    public void A_sliced_panel_and_its_text_render_in_the_window() => window.Run(backend =>
    {
        NewScene(backend);
        WritePanelImage();

        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.BackgroundColor = new Engine.Color(0.2f, 0.4f, 0.6f);
        cam.OrthographicSize = 3f;
        cam.Transform.Position = new Vector3(0, 10, -0.01f);
        cam.Transform.LookAt(Vector3.Zero);

        var canvas = UiElement.CreateCanvas();
        var panel = UiElement.Create("Panel", canvas.Transform, new Vector2(0.1f, 0.5f), new Vector2(0.9f, 0.9f));
        var image = panel.AddComponent<Engine.UI.Image>();
        image.Sprite = new Texture(Png, 32, 32);
        image.Type = ImageType.Sliced;
        image.Border = SliceBorder.Uniform(8);
        image.PixelsPerUnit = 3; // 8 texture pixels → 8 screen pixels at a third of full HD
        image.Color = new Engine.Color(1f, 235 / 255f, 4 / 255f);
        var label = UiElement.Create("PanelText", panel.Transform, new Vector2(0.1f, 0f), new Vector2(0.6f, 1f)).AddComponent<Text>();
        label.Value = "Clearcut 中";
        label.Color = Engine.Color.Black;
        label.AutoSize = true;
        label.FontSizeMin = 10;
        label.FontSizeMax = 200;
        label.Alignment = TextAlignment.Center;

        var points = new GameObject("points").AddComponent<TextMesh3D>();
        points.Text = "+5";
        points.Color = Engine.Color.White;
        points.Transform.Position = new Vector3(0, 0, -1.5f);

        EngineLoop.Current.Steps(2);
        FullAtlas();
        Assert.True(UiFonts.Interface.IsLoaded);
        Assert.Same(TextMesh3D.Renderer, UiSystem.Painter);
        var frame = backend.CaptureFrame();

        var rect = UiSystem.RectOf(panel.GetComponent<RectTransform>()!);
        // Yellow in the panel's centre, right of the text; the frame darker; the sky outside.
        var centre = Pixel(frame, rect.X + rect.Width * 0.8f, rect.Center.Y);
        Assert.True(centre.R > 240 && centre.G > 220 && centre.B < 30, $"centre {centre}");
        var edge = Pixel(frame, rect.X + 3, rect.Center.Y);
        Assert.True(edge.R is > 40 and < 80 && edge.B < 20, $"frame {edge}");
        var sky = Pixel(frame, 5, frame.height - 5);
        Assert.True(sky.B > 140 && sky.R < 70, $"outside {sky}");

        // Black glyph pixels in the text's rectangle, yellow between them.
        var textRect = UiSystem.RectOf(label.RectTransform);
        int dark = 0, light = 0;
        for (var x = (int)textRect.X; x < (int)textRect.Right; x++)
            for (var y = (int)textRect.Y + 2; y < (int)textRect.Bottom - 2; y++)
            {
                var p = Pixel(frame, x, y);
                if (p.R + p.G + p.B < 90) dark++;
                else if (p.R > 240 && p.G > 220) light++;
            }
        Assert.True(dark > 200, $"only {dark} text pixels");
        Assert.True(light > dark, "the text covers the whole panel");

        // The ideographs on the right of the text are drawn too.
        var layout = label.LastLayout!;
        var line = label.LinePosition(layout, 0, textRect);
        var cjkX = line.X + layout.Widths[0] - layout.Size;
        var cjkDark = 0;
        for (var x = (int)cjkX; x < (int)(line.X + layout.Widths[0]); x++)
            for (var y = (int)line.Y; y < (int)(line.Y + layout.Size); y++)
                if (Pixel(frame, x, y).R < 40) cjkDark++;
        Assert.True(cjkDark > 20, $"no ideograph pixels ({cjkDark})");

        // The scene text is drawn by the same atlas, facing the camera.
        var at = cam.WorldToScreenPoint(points.Transform.Position);
        var lit = 0;
        for (var dx = -30; dx <= 30; dx++)
            for (var dy = -15; dy <= 15; dy++)
            {
                var p = Pixel(frame, at.X + dx, at.Y + dy);
                if (p.R + p.G + p.B > 700) lit++;
            }
        Assert.True(lit > 10, "no scene text drawn");

        // A scene text is drawn every frame: once the frames are steady, a text of two lines allocates nothing.
        points.Text = "+5\n+2";
        EngineLoop.Current.Steps(60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Current.Steps(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var shot = Path.Combine(Path.GetTempPath(), "clearcut-ui-window.Png");
        backend.TakeScreenshot(shot);
    });

    // Over a scene that is only cleared (a menu) the picture is the whole window's and is copied onto
    // it; over a drawn scene it is blended where the interface reaches.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_kept_picture_of_an_unchanged_interface_shows_what_painting_it_afresh_shows(bool overAMesh) => window.Run(backend =>
    {
        NewScene(backend);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.BackgroundColor = new Engine.Color(0.2f, 0.5f, 0.3f);
        var box = new GameObject("box");
        box.Transform.Position = new Vector3(0, 0, 5);
        box.Transform.LocalScale = new Vector3(4, 4, 1);
        box.AddComponent<MeshFilter>().Mesh = Mesh.CreateBox(Vector3.One);
        box.AddComponent<MeshRenderer>().SharedMaterial = new Material("grey") { Color = new Engine.Color(0.6f, 0.6f, 0.6f), Unlit = true };
        box.SetActive(overAMesh);

        // Translucent panels over each other, a text on them, and a clipped list running off its mask.
        var canvas = UiElement.CreateCanvas();
        Engine.UI.Image Panel(Transform parent, float x0, float y0, float x1, float y1, Engine.Color color)
        {
            var image = UiElement.Create("Panel", parent, new Vector2(x0, y0), new Vector2(x1, y1)).AddComponent<Engine.UI.Image>();
            image.Color = color;
            return image;
        }
        var back = Panel(canvas.Transform, 0.05f, 0.1f, 0.6f, 0.8f, new Engine.Color(0f, 0f, 0f, 0.45f));
        Panel(back.Transform, 0.3f, 0.3f, 1.2f, 0.9f, new Engine.Color(1f, 0.9f, 0.2f, 0.6f));
        var label = UiElement.Create("Label", back.Transform, new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.3f)).AddComponent<Text>();
        label.Value = "Score 12";
        label.Color = new Engine.Color(1f, 1f, 1f, 0.9f);
        label.AutoSize = true;
        var list = Panel(canvas.Transform, 0.7f, 0.2f, 0.95f, 0.5f, new Engine.Color(0.1f, 0.1f, 0.4f, 0.7f));
        list.GameObject.AddComponent<RectMask>();
        Panel(list.Transform, -0.2f, 0.4f, 1.3f, 1.6f, new Engine.Color(1f, 1f, 1f, 0.5f));

        var painter = (RaylibUiPainter)UiSystem.Painter!;
        EngineLoop.Current.Steps(2);
        FullAtlas();
        painter.KeepsPicture = false;
        var painted = backend.CaptureFrame();
        painter.KeepsPicture = true;
        EngineLoop.Current.Steps(1);
        var before = painter.PaintedFrames;
        EngineLoop.Current.Steps(3);
        var kept = backend.CaptureFrame();
        Assert.Equal(before, painter.PaintedFrames);
        var worst = 0;
        for (var i = 0; i < painted.rgba.Length; i++) worst = Math.Max(worst, Math.Abs(painted.rgba[i] - kept.rgba[i]));
        Assert.True(worst <= 2, $"the kept picture differs by up to {worst} from the painted one");

        // A changed text is painted in the next frame.
        label.Value = "Score 13";
        var changed = backend.CaptureFrame();
        Assert.Equal(before + 1, painter.PaintedFrames);
        Assert.NotEqual(kept.rgba, changed.rgba);

        // The picture made over the cleared scene is made again once the scene draws something.
        if (overAMesh) return;
        box.SetActive(true);
        var withBox = backend.CaptureFrame();
        Assert.Equal(before + 2, painter.PaintedFrames);
        Assert.NotEqual(changed.rgba, withBox.rgba);
    });
}
