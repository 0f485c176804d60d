using System.Numerics;
using System.Text;
using Clearcut.Engine.UI;
using Raylib_cs;

namespace Clearcut.Engine;

/// <summary>
/// The real window through raylib, titled as the host named the program, resizable (at least 800 × 450), vsync, F11 for full screen.
/// The only place, with the other Raylib* files, that calls raylib.
/// </summary>
public sealed class RaylibBackend : IBackend, IUiPainterHost
{
    private readonly RaylibSceneRenderer scene = new();
    private readonly StringBuilder typed = new();
    private RaylibAudio? audio;
    private bool open;
    private bool inRender;
    private string? screenshotPath;
    private bool audioWarned;
    private X11ClickCatcher? clicks;
    private Task<X11ClickCatcher?>? clicksStarting;
    private readonly bool[] releaseNextFrame = new bool[Input.ButtonCount];

    // Keys pressed since the last frame, from raylib's queue of presses, and keys whose quick tap is
    // reported as released on the next frame. Indexed by raylib key code.
    private readonly bool[] keyTapped = new bool[512];
    private readonly bool[] keyReleaseNextFrame = new bool[512];

    /// <param name="title">the window's title; the host's (<see cref="AppIdentity.WindowTitle"/>) when null.</param>
    /// <param name="icon">the window's icon; the host's (<see cref="AppIdentity.WindowIcon"/>) when null.</param>
    public RaylibBackend(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight, string? title = null, string? icon = null)
    {
        Width = width;
        Height = height;
        Title = title ?? Application.Identity.WindowTitle;
        Icon = icon ?? Application.Identity.WindowIcon;
    }

    public int Width { get; }

    public int Height { get; }

    public string Title { get; }

    /// <summary>The packaged PNG shown as the window's icon (a resource path, without its extension).</summary>
    public string Icon { get; }

    /// <summary>
    /// Whether the window is brought to a size and place that fit the screen it opens on (<see cref="WindowFit"/>),
    /// from <see cref="Placement"/> when given; off, it opens at exactly the size asked (tests, tools).
    /// </summary>
    public bool FitToScreen { get; set; }

    /// <summary>The placement to open at when it still fits the screen (the one kept from last time); null: the usual size, centred.</summary>
    public WindowPlacement? Placement { get; set; }

    /// <summary>
    /// The placement kept from last time while it is still being read (on another thread, as the window opens):
    /// once the window is up it is waited for and taken as <see cref="Placement"/>.
    /// </summary>
    public Task<WindowPlacement?>? PlacementBeingRead { get; set; }

    public const int MinWidth = 800;
    public const int MinHeight = 450;

    /// <summary>Frame-rate cap; null: the display's refresh rate (60 when unknown); 0: none (fast window tests).</summary>
    public int? MaxFramesPerSecond { get; set; }

    /// <summary>Turn off to run without opening the sound device.</summary>
    public bool EnableAudio { get; set; } = true;

    public IAudioOutput? Audio => audio;

    /// <summary>The system clipboard, through the window; "" before the window is open.</summary>
    public string ClipboardText
    {
        get => open ? Raylib.GetClipboardText_() ?? "" : "";
        set
        {
            if (open) Raylib.SetClipboardText(value ?? "");
        }
    }

    /// <summary>Whether the scene is drawn four samples a pixel now (from its second frame on).</summary>
    internal bool SceneMultisampled => scene.IsMultisampled;

    /// <summary>The colour the last frame's scene was, when it was only cleared; the interface's picture then holds it.</summary>
    internal Raylib_cs.Color? SceneOnlyClearedTo => scene.OnlyClearedTo;

    public void InstallUiPainter() => RaylibUiPainter.InstallFor(this);

    /// <summary>Starts decoding a packaged image (a resource path, without its extension) on another thread, before the window needs it.</summary>
    public static void PrefetchImage(string resource)
    {
        if (Resources.FindFile(resource, ".png") is { } file) RaylibTextureCache.Prefetch(file);
    }

    public bool ShouldClose => open && Raylib.WindowShouldClose();

    /// <summary>The time of the last frame, capped so a stalled window does not jump the game forward.</summary>
    public float FrameSeconds => open ? Math.Clamp(Raylib.GetFrameTime(), 0f, 0.25f) : 1f / 60f;

    public void Open()
    {
        if (open) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The sound device and the icon's image need nothing of the window: they get ready on other
        // threads while the window opens, the longest step of a start.
        var sound = EnableAudio ? Task.Run(OpenAudioDevice) : null;
        var icon = Task.Run(() => RaylibWindowIcon.Load(Icon));
        // No multisampling asked of the window: the scene gets its samples from a target of its own.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady())
        {
            if (sound?.Result == true) Raylib.CloseAudioDevice();
            throw new InvalidOperationException("The window could not be opened (no display?).");
        }
        open = true;
        // The click catcher opens a display connection of its own, once the window's has set up Xlib
        // for threads; until it is up, raylib's own button states serve alone.
        clicksStarting = Task.Run(X11ClickCatcher.TryStart);
        RaylibWindowIcon.Apply(icon.Result);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        if (FitToScreen) Place();
        // Where vsync is not honoured (virtual screens), the frame rate is still held to the display's.
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(MaxFramesPerSecond ?? (refresh is > 0 and <= 360 ? refresh : 60));
        // Escape belongs to the game (menus), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        scene.Load();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (sound != null) TakeAudio(sound.Result);
    }

    private static bool OpenAudioDevice()
    {
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    private void TakeAudio(bool ready)
    {
        if (ready)
        {
            audio = new RaylibAudio();
            return;
        }
        if (!audioWarned) Debug.LogWarning("No audio device: the game runs without sound.");
        audioWarned = true;
    }

    /// <summary>The click catcher's start on another thread, until a frame has taken it in (tests wait for it).</summary>
    internal Task<X11ClickCatcher?>? ClicksStarting => clicksStarting;

    // The click catcher, once its start on another thread has ended.
    private void TakeClicks()
    {
        if (clicksStarting is not { IsCompleted: true } started) return;
        clicksStarting = null;
        clicks = started.IsCompletedSuccessfully ? started.Result : null;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void PollInput()
    {
        Input.BeginFrame();
        var pos = Raylib.GetMousePosition();
        Input.MouseDelta = pos - Input.MousePosition;
        Input.MousePosition = pos;
        Input.MouseWheel = Raylib.GetMouseWheelMove();
        // The raw counts were read right after raylib read its events, at the end of the last frame drawn.
        // The window hears of the pointer only while it is over it, so a caught click counts when the
        // last known position is inside (enter and leave events are not reliable without a window manager).
        var overWindow = pos.X >= 0 && pos.Y >= 0 && pos.X < Raylib.GetScreenWidth() && pos.Y < Raylib.GetScreenHeight();
        // Several wheel notches in one frame count as many notches, not one.
        if (clicks != null && overWindow && Math.Abs(clicks.Wheel) > Math.Abs(Input.MouseWheel)) Input.MouseWheel = clicks.Wheel;
        for (var b = 0; b < Input.ButtonCount; b++)
        {
            var button = (MouseButton)b;
            bool held = Raylib.IsMouseButtonDown(button), down = Raylib.IsMouseButtonPressed(button), up = Raylib.IsMouseButtonReleased(button);
            if (releaseNextFrame[b])
            {
                releaseNextFrame[b] = false;
                if (!held && !down) up = true;
            }
            else if (clicks != null && overWindow && !held && !down && !up && clicks.Presses(b) > 0 && clicks.Releases(b) > 0)
            {
                // A press and its release between two frames: report the click over two frames.
                held = down = true;
                releaseNextFrame[b] = true;
            }
            Input.SetButton(b, held, down, up);
        }
        clicks?.Clear();
        // Raylib compares key states once per frame, so a key pressed and released between two frames
        // (a quick tap on a slow frame) is not "pressed"; its queue of presses still holds it.
        Array.Clear(keyTapped);
        for (var q = Raylib.GetKeyPressed(); q > 0; q = Raylib.GetKeyPressed())
            if (q < keyTapped.Length) keyTapped[q] = true;
        var map = RaylibKeys.Map;
        for (var k = 1; k < map.Length; k++)
        {
            var rk = map[k];
            if (rk == KeyboardKey.Null) continue;
            var code = (int)rk;
            bool held = Raylib.IsKeyDown(rk), down = Raylib.IsKeyPressed(rk) || Raylib.IsKeyPressedRepeat(rk), up = Raylib.IsKeyReleased(rk);
            if (code < keyTapped.Length)
            {
                if (keyReleaseNextFrame[code])
                {
                    keyReleaseNextFrame[code] = false;
                    if (!held && !down) up = true;
                }
                else if (keyTapped[code] && !held && !down && !up)
                {
                    held = down = true;
                    keyReleaseNextFrame[code] = true;
                }
            }
            Input.SetKey((Key)k, held, down, up);
        }
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) Input.InputString = typed.ToString();
        // A desktop window reports no touch points: the mouse stays the mouse.
        Input.TouchSupported = false;
        Input.SetTouches(ReadOnlySpan<Touch>.Empty);

        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (keyTapped[(int)KeyboardKey.F11] && !Raylib.IsKeyDown(KeyboardKey.F11)))
            Screen.FullScreen = !Screen.FullScreen;
        var toggled = Screen.FullScreenRequested;
        if (toggled)
        {
            Raylib.ToggleBorderlessWindowed();
            Screen.SetFullScreenState(Screen.FullScreen);
        }
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // The frame of a switch may still report the size of the other state.
        if (!toggled) NotePlacement();
    }

    // The window opened at the usual size; it is brought to the size and corner that fit the screen it opened on.
    private void Place()
    {
        if (PlacementBeingRead is { } reading) Placement = reading.GetAwaiter().GetResult();
        var monitor = Raylib.GetCurrentMonitor();
        var corner = Raylib.GetMonitorPosition(monitor);
        var area = new WindowPlacement((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), false);
        if (area.Width <= 0 || area.Height <= 0) return;
        var fit = WindowFit.Fit(Placement, area, MinWidth, MinHeight);
        Raylib.SetWindowMinSize(Math.Min(MinWidth, fit.Width), Math.Min(MinHeight, fit.Height));
        if (fit.Width != Raylib.GetScreenWidth() || fit.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(fit.Width, fit.Height);
        Raylib.SetWindowPosition(fit.X, fit.Y);
        Screen.Placement = fit with { FullScreen = false };
        if (fit.FullScreen) Screen.FullScreen = true;
    }

    // The size and corner are kept only while the window is not full screen: the full screen's are the screen's own.
    private static void NotePlacement()
    {
        if (Screen.Placement is not { } last) return;
        if (Screen.FullScreen)
        {
            if (!last.FullScreen) Screen.Placement = last with { FullScreen = true };
            return;
        }
        var corner = Raylib.GetWindowPosition();
        var now = new WindowPlacement((int)corner.X, (int)corner.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        if (now != last) Screen.Placement = now;
    }

    public void Render(EngineLoop loop)
    {
        inRender = true;
        try
        {
            Raylib.BeginDrawing();
            scene.DrawScene(loop);
            UiHooks.Draw?.Invoke();
            if (screenshotPath != null) SaveScreen(screenshotPath);
            screenshotPath = null;
            Raylib.EndDrawing();
            // Raylib has just read the window's events: the raw button counts now cover the same time.
            TakeClicks();
            clicks?.Poll();
            audio?.Update();
        }
        finally
        {
            inRender = false;
        }
    }

    /// <summary>Saves the frame as a PNG. Outside a frame it draws the scene once more to capture it.</summary>
    public void TakeScreenshot(string pngPath)
    {
        if (!open)
        {
            Debug.LogWarning("No window to take a screenshot of: " + pngPath);
            return;
        }
        screenshotPath = Path.GetFullPath(pngPath);
        if (!inRender) Render(EngineLoop.Current);
    }

    /// <summary>The pixels of the scene as drawn now, RGBA rows from the top (for window tests).</summary>
    public (int width, int height, byte[] rgba) CaptureFrame()
    {
        byte[]? pixels = null;
        int w = 0, h = 0;
        Capture = (img) =>
        {
            w = img.width;
            h = img.height;
            pixels = img.rgba;
        };
        try
        {
            screenshotPath = "";
            Render(EngineLoop.Current);
        }
        finally
        {
            Capture = null;
        }
        return (w, h, pixels ?? Array.Empty<byte>());
    }

    private Action<(int width, int height, byte[] rgba)>? Capture;

    private unsafe void SaveScreen(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Capture != null)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var bytes = new byte[image.Width * image.Height * 4];
                new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
                Capture((image.Width, image.Height, bytes));
            }
            if (path.Length > 0)
            {
                var dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                if (!Raylib.ExportImage(image, path)) Debug.LogWarning("The screenshot could not be written: " + path);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Top-left corner of the window on the desktop, in pixels (for tests that move the real pointer).</summary>
    public Vector2 WindowPosition => open ? Raylib.GetWindowPosition() : Vector2.Zero;

    public void Dispose()
    {
        if (!open) return;
        clicksStarting?.Wait();
        TakeClicks();
        clicks?.Dispose();
        clicks = null;
        audio?.Dispose();
        audio = null;
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        scene.Dispose();
        Raylib.CloseWindow();
        open = false;
    }
}
