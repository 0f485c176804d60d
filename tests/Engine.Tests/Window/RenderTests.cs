/*
 * Renders small scenes in a real window and checks the captured pixels against what the camera,
 * materials and meshes should give. A test hands the window's backend to the engine loop through
 * Start, places a camera and boxes, steps frames, then captures one and samples it where
 * WorldToScreenPoint projects a known point. The window is shared by the tests of the class, while
 * the scene state is renewed for each, so a test that alters the window or a static renderer has
 * to put it back. The bodies run through window.Run, which supplies the backend.
 */
using System.Numerics;

namespace Clearcut.Engine.Tests.Window;

public sealed class RenderTests : IClassFixture<WindowFixture>, IDisposable
{
    /// <summary>
    /// In bytes this is 51, 102, 153 (0.2, 0.4 and 0.6 of 255), the numbers IsSky compares with;
    /// change both together.
    /// </summary>
    private static readonly Color Sky = new(0.2f, 0.4f, 0.6f);
    // The scene alone: the clean slate installs no interface.
    private readonly CleanSlate slate = new();
    private readonly WindowFixture window;

    public RenderTests(WindowFixture window) => this.window = window;

    public void Dispose() => slate.Dispose();

    /// <summary>
    /// Has to come first in a test: until the backend is installed and polled, Screen may not hold
    /// this window's size, on which projected points depend.
    /// </summary>
    private static void Start(RaylibBackend backend)
    {
        EngineLoop.Current.Backend = backend;
        backend.PollInput(); // the window's size
    }

    /// <summary>
    /// Aims at the origin, so a box placed there lands in the middle of the screen. Callers that
    /// look straight down pass z = -0.01 rather than 0, which keeps the view direction from being
    /// exactly parallel to the vertical axis.
    /// </summary>
    private static Camera LookingAt(Vector3 from)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.OrthographicSize = 3f;
        cam.BackgroundColor = Sky;
        cam.Transform.Position = from;
        cam.Transform.LookAt(Vector3.Zero);
        return cam;
    }

    /// <summary>
    /// Without a mesh the box is a unit cube, so its faces lie 0.5 from its position, the offset
    /// the tests use to sample a face. The material is assigned as shared, so boxes given the same
    /// one keep a common instance; the collider is there for the picking check.
    /// </summary>
    private static GameObject Box(Vector3 at, Material material, Mesh? mesh = null)
    {
        var go = new GameObject("box");
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().Mesh = mesh ?? Mesh.CreateBox(Vector3.One);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>
    /// Rows are stored one after another with four bytes a pixel: in a frame 1920 wide, (5, 5)
    /// starts at byte (5 × 1920 + 5) × 4 = 38420. A point outside the frame is clamped and reads
    /// the nearest edge pixel instead of throwing.
    /// </summary>
    private static (byte r, byte g, byte b) Pixel((int w, int h, byte[] rgba) frame, Vector2 p)
    {
        var x = Math.Clamp((int)p.X, 0, frame.w - 1);
        var y = Math.Clamp((int)p.Y, 0, frame.h - 1);
        var i = (y * frame.w + x) * 4;
        return (frame.rgba[i], frame.rgba[i + 1], frame.rgba[i + 2]);
    }

    /// <summary>
    /// Allows 2 steps a channel for rounding on the way through the graphics card.
    /// </summary>
    private static bool IsSky((byte r, byte g, byte b) px) =>
        Math.Abs(px.r - 51) <= 2 && Math.Abs(px.g - 102) <= 2 && Math.Abs(px.b - 153) <= 2;

    /// <summary>
    /// Runs from 0 for black to 765 for white; the sky comes to 306.
    /// </summary>
    private static int Brightness((byte r, byte g, byte b) px) => px.r + px.g + px.b;

    [Fact]
    public void ALitBoxShowsWhereTheCameraSaysItIsWithShadedFaces() => window.Run(backend =>
    {
        Start(backend);
        var cam = LookingAt(new Vector3(4, 5, -6));
        var grey = new Material("grey") { Color = new Color(0.8f, 0.8f, 0.8f) };
        var box = Box(new Vector3(1, 0, 0), grey);
        EngineLoop.Current.Steps(2);
        var frame = backend.CaptureFrame();
        Assert.Equal(Screen.Width, frame.width);

        var centre = cam.WorldToScreenPoint(box.Transform.Position);
        Assert.False(IsSky(Pixel(frame, centre)), "the box is not drawn where the camera projects it");
        Assert.True(IsSky(Pixel(frame, new Vector2(5, 5))), "the background is not the camera's colour");

        // The top and the side facing the camera get different light.
        var top = Pixel(frame, cam.WorldToScreenPoint(box.Transform.Position + new Vector3(0, 0.5f, 0)));
        // The camera stands at z = -6, so the side at z = -0.5 is the one it sees.
        var front = Pixel(frame, cam.WorldToScreenPoint(box.Transform.Position + new Vector3(0, 0, -0.5f)));
        Assert.False(IsSky(top));
        Assert.False(IsSky(front));
        Assert.True(Math.Abs(Brightness(top) - Brightness(front)) > 15, $"faces look alike: {top} vs {front}");

        // Picking agrees with the picture.
        Assert.True(Physics.Raycast(cam.ScreenPointToRay(centre), out var hit));
        Assert.Same(box, hit.GameObject);

        var file = Path.Combine(Path.GetTempPath(), $"clearcut-shot-{Guid.NewGuid():N}.png");
        backend.TakeScreenshot(file);
        Assert.True(new FileInfo(file).Length > 1000);
        File.Delete(file);
    });

    [Fact]
    public void EdgesAreSmoothedOnceTheFirstFrameIsUp() => window.Run(backend =>
    {
        Start(backend);
        var cam = LookingAt(new Vector3(4, 5, -6));
        // Unlit keeps the faces at full white; shaded faces would fall below the brightness limit
        // and be counted as smoothed edge pixels.
        var white = new Material("white") { Color = Color.White, Unlit = true };
        var box = Box(Vector3.Zero, white);
        box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        EngineLoop.Current.Steps(2);
        Assert.True(backend.SceneMultisampled, "the scene is not drawn multisampled after its first frame");

        // A box's slanted outline against the sky: smoothed edges leave pixels between the two colours.
        var frame = backend.CaptureFrame();
        var between = 0;
        for (var i = 0; i < frame.rgba.Length; i += 4)
        {
            var px = (frame.rgba[i], frame.rgba[i + 1], frame.rgba[i + 2]);
            // An edge pixel half covered by the box is about (153, 178, 204), a sum near 535: not
            // sky, and below the 750 that marks plain white.
            if (!IsSky(px) && Brightness(px) < 3 * 250) between++;
        }
        Assert.True(between > 40, $"only {between} pixels lie between the sky and the box: its edges are not smoothed");
    });

    [Fact]
    public void AnEmptySceneIsOnlyClearedAndSmoothingStartsWithItsFirstMesh() => window.Run(backend =>
    {
        Start(backend);
        LookingAt(new Vector3(0, 10, -0.01f));
        var hidden = Box(Vector3.Zero, new Material("white") { Unlit = true });
        hidden.SetActive(false);
        // Several frames are drawn so that the check does not pass merely because smoothing has
        // yet to start after the first one.
        EngineLoop.Current.Steps(3);
        Assert.False(backend.SceneMultisampled, "a scene with nothing to draw went through the multisampled buffers");
        Assert.True(IsSky(Pixel(backend.CaptureFrame(), new Vector2(Screen.Width / 2f, Screen.Height / 2f))));

        hidden.SetActive(true);
        // A single step is enough here: smoothing must begin in the very frame the first mesh
        // appears.
        EngineLoop.Current.Step();
        Assert.True(backend.SceneMultisampled, "the scene's first mesh is not smoothed");
        Assert.False(IsSky(Pixel(backend.CaptureFrame(), new Vector2(Screen.Width / 2f, Screen.Height / 2f))));
    });

    [Fact]
    public void TheSmoothedSceneFillsAWindowThatGrew() => window.Run(backend =>
    {
        Start(backend);
        LookingAt(new Vector3(0, 10, -0.01f));
        // Something to draw, in the middle, so the scene goes through the buffers.
        Box(Vector3.Zero, new Material("white") { Unlit = true });
        EngineLoop.Current.Steps(2);
        Assert.True(backend.SceneMultisampled);
        var (w, h) = (Screen.Width, Screen.Height);
        try
        {
            Raylib_cs.Raylib.SetWindowSize(w + 160, h + 90);
            // The display may apply the new size some frames later, so frames are stepped until
            // Screen reports it. The limit of 600 turns a resize that never comes into a failed
            // width check instead of an endless loop.
            for (var i = 0; i < 600 && Screen.Width != w + 160; i++) EngineLoop.Current.Step();
            EngineLoop.Current.Steps(2);
            var frame = backend.CaptureFrame();
            Assert.Equal(w + 160, frame.width);
            // The corner beyond the old size is sky too: the buffers followed the window.
            Assert.True(IsSky(Pixel(frame, new Vector2(frame.width - 3, frame.height - 3))), "the grown part of the window is not drawn");
            Assert.True(IsSky(Pixel(frame, new Vector2(3, 3))));
        }
        finally
        {
            // The window outlives this test, so its old size is restored even after a failure, and
            // waited for, before the next test measures anything.
            Raylib_cs.Raylib.SetWindowSize(w, h);
            for (var i = 0; i < 600 && Screen.Width != w; i++) EngineLoop.Current.Step();
        }
    });

    [Fact]
    public void ManyRenderersSharingAMeshAndMaterialAllShowAndColoursFollowTheirMaterial() => window.Run(backend =>
    {
        Start(backend);
        var cam = LookingAt(new Vector3(0, 10, -0.01f));
        // The grid reaches 3.25 from the centre with its half-boxes, so the view is widened from
        // the 3 that LookingAt sets.
        cam.OrthographicSize = 5f;
        var mesh = Mesh.CreateBox(new Vector3(0.5f, 0.5f, 0.5f));
        var red = new Material("red") { Color = new Color(0.9f, 0.1f, 0.1f), Unlit = true };
        var boxes = new List<GameObject>();
        for (var x = -3; x <= 3; x++)
            for (var z = -3; z <= 3; z++)
                boxes.Add(Box(new Vector3(x, 0, z), red, mesh));
        // Reading Material instead of SharedMaterial gives this renderer a copy of its own, so the
        // green set next must leave the other 48 of the 7 × 7 boxes red.
        var own = boxes[^1].GetComponent<MeshRenderer>()!.Material;
        own.Color = new Color(0.1f, 0.9f, 0.1f);
        Assert.Equal("red (Instance)", own.Name);
        EngineLoop.Current.Steps(2);
        var frame = backend.CaptureFrame();

        foreach (var b in boxes.Take(boxes.Count - 1))
        {
            var px = Pixel(frame, cam.WorldToScreenPoint(b.Transform.Position));
            Assert.True(px.r > 200 && px.g < 60, $"box at {b.Transform.Position} shows {px}");
        }
        var green = Pixel(frame, cam.WorldToScreenPoint(boxes[^1].Transform.Position));
        Assert.True(green.g > 200 && green.r < 60, $"the instance material shows {green}");

        // Drawing a steady scene allocates nothing frame after frame.
        EngineLoop.Current.Steps(5);
        // Counts only the current thread, which is the one stepping the frames. The five steps
        // before it let first-time allocations happen outside the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Current.Steps(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    });

    // Decoded ahead on another thread (as the first screen's backdrop is), or on its first draw.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATexturedSurfaceShowsItsImageBesideUntexturedOnes(bool decodedAhead) => window.Run(backend =>
    {
        Start(backend);
        // An image of one colour: the window cleared in orange, saved.
        var cam = LookingAt(new Vector3(0, 10, -0.01f));
        // Nothing is in the scene yet, so the saved frame is this colour throughout: about 230,
        // 128, 26 in bytes, the values checked on the textured box below.
        cam.BackgroundColor = new Color(0.9f, 0.5f, 0.1f);
        var image = Path.Combine(Path.GetTempPath(), $"clearcut-orange-{Guid.NewGuid():N}.png");
        EngineLoop.Current.Step();
        backend.TakeScreenshot(image);
        // Back to the sky before the frame under test, so that orange in it can only come from the
        // texture.
        cam.BackgroundColor = Sky;
        // Has to precede the first draw of the material, or the image would be loaded by that draw
        // and both cases would test the same path.
        if (decodedAhead) RaylibTextureCache.Prefetch(image);
        var (w, h) = Texture.ReadPngSize(image);
        var textured = Box(new Vector3(-1, 0, 0), new Material("picture") { MainTexture = new Texture(image, w, h), Unlit = true });
        var plain = Box(new Vector3(1, 0, 0), new Material("white") { Unlit = true });
        EngineLoop.Current.Steps(2);
        var frame = backend.CaptureFrame();

        var px = Pixel(frame, cam.WorldToScreenPoint(textured.Transform.Position + new Vector3(0, 0.5f, 0)));
        Assert.True(Math.Abs(px.r - 230) < 6 && Math.Abs(px.g - 128) < 6 && Math.Abs(px.b - 26) < 6, $"the textured box shows {px}");
        // Exactly 765, pure white: the neighbour's texture must not stay bound when the untextured
        // box is drawn.
        Assert.Equal(765, Brightness(Pixel(frame, cam.WorldToScreenPoint(plain.Transform.Position + new Vector3(0, 0.5f, 0)))));
        File.Delete(image);
    });

    [Fact]
    public void SceneTextAndADynamicMeshDraw() => window.Run(backend =>
    {
        Start(backend);
        // This checks the backend's own text; the UI's font renderer is tested with the UI.
        var installed = TextMesh3D.Renderer;
        // The renderer is static and outlasts the test, hence the restore in the finally block.
        TextMesh3D.Renderer = null;
        try
        {
            DrawTextAndSea(backend);
        }
        finally
        {
            TextMesh3D.Renderer = installed;
        }
    });

    private static void DrawTextAndSea(RaylibBackend backend)
    {
        var cam = LookingAt(new Vector3(0, 10, -0.01f));
        var text = new GameObject("points").AddComponent<TextMesh3D>();
        text.Text = "+5";
        text.Color = Color.White;
        text.Transform.Position = new Vector3(-1.5f, 0, 0);
        text.RectSize = new Vector2(2, 1);

        var sea = new Mesh("sea");
        // A triangle lying flat to the right of the text. Its slanted edge follows z = x - 1.5, so
        // the sampled point (1.8, 0.5) is inside: at x = 1.8 the edge is at z = 0.3.
        sea.Vertices = new[] { new Vector3(0.5f, 0, -1), new Vector3(0.5f, 0, 1), new Vector3(2.5f, 0, 1) };
        sea.Triangles = new[] { 0, 1, 2 };
        sea.MarkDynamic();
        // Normals and bounds are worked out from the vertices and triangles, so both arrays must
        // be set first.
        sea.RecalculateNormals();
        sea.RecalculateBounds();
        var seaObject = Box(Vector3.Zero, new Material("water") { Color = Color.Black, Unlit = true }, sea);

        EngineLoop.Current.Steps(2);
        var frame = backend.CaptureFrame();
        var textArea = cam.WorldToScreenPoint(text.Transform.Position);
        var lit = 0;
        // Searches 41 × 21 pixels around the text's position, since the exact place of the strokes
        // depends on the font; the sky's 306 stays far below the limit of 700.
        for (var dx = -20; dx <= 20; dx++)
            for (var dy = -10; dy <= 10; dy++)
                if (Brightness(Pixel(frame, textArea + new Vector2(dx, dy))) > 700) lit++;
        Assert.True(lit > 10, "no text drawn");
        Assert.Equal(0, Brightness(Pixel(frame, cam.WorldToScreenPoint(new Vector3(1.8f, 0, 0.5f)))));

        // Move the triangle's vertices in place: the picture follows.
        var v = sea.Vertices;
        // The triangle's z range goes from -1 to 1 to -3.5 to -1.5, which leaves the sampled z =
        // 0.5 uncovered, so sky must show there.
        for (var i = 0; i < v.Length; i++) v[i].Z -= 2.5f;
        // Hands the edited vertices on to be drawn; writing into the array does not by itself tell
        // the mesh that anything changed.
        sea.UploadChanged();
        EngineLoop.Current.Step();
        frame = backend.CaptureFrame();
        Assert.True(IsSky(Pixel(frame, cam.WorldToScreenPoint(new Vector3(1.8f, 0, 0.5f)))));
        Assert.NotNull(seaObject);
    }
}
