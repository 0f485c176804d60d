using System.Numerics;
using System.Runtime.InteropServices;
using static Clearcut.Engine.Native.X11;

namespace Clearcut.Engine.Tests.Window;

/// <summary>Real pointer events on the display, sent through the X test extension.</summary>
public sealed class ClickTests : IClassFixture<WindowFixture>, IDisposable
{
    private readonly CleanSlate slate = new();
    private readonly WindowFixture window;

    public ClickTests(WindowFixture window) => this.window = window;

    public void Dispose() => slate.Dispose();

    private sealed class ButtonLog : Component, IUpdate
    {
        public readonly List<string> Seen = new();

        public void Update()
        {
            if (Input.GetMouseButtonDown(0)) Seen.Add($"down {Time.FrameCount}");
            if (Input.GetMouseButtonUp(0)) Seen.Add($"up {Time.FrameCount}");
        }
    }

    /// <summary>
    /// Draws frames until the condition holds (the display's events come from another process), then a
    /// few more, so that anything seen later than expected is caught by the assertions.
    /// </summary>
    private static void StepUntil(Func<bool> condition, string what)
    {
        Patience.Until(condition, what, () => EngineLoop.Current.Steps(1));
        EngineLoop.Current.Steps(3);
    }

    /// <summary>
    /// The window starts its catcher of the display's clicks on another thread and takes it in at the
    /// first frame after: a click between two frames is seen only from then on.
    /// </summary>
    private static void CatcherUp(RaylibBackend backend)
    {
        if (backend.ClicksStarting is { } start) Patience.Ended(start, "the click catcher's start");
        EngineLoop.Current.Steps(1);
    }

    private static bool PointerAtCentre() =>
        Math.Abs(Input.MousePosition.X - Screen.Width / 2f) <= 2 && Math.Abs(Input.MousePosition.Y - Screen.Height / 2f) <= 2;

    /// <summary>
    /// Runs <paramref name="clic"/> on the window's thread once the pointer is at the window's centre, given the
    /// display to send button events to and the log of what the frames saw; skipped without the X test
    /// extension or a display.
    /// </summary>
    private void AuCentre(Action<IntPtr, ButtonLog> clic) => window.Run(backend =>
    {
        if (!NativeLibrary.TryLoad("libXtst.so.6", out var xtst)) Assert.Skip("The X test extension library (libxtst6) is not installed.");
        NativeLibrary.Free(xtst);
        var x = XOpenDisplay(null);
        if (x == IntPtr.Zero) Assert.Skip("No X display to send pointer events to.");
        try
        {
            EngineLoop.Current.Backend = backend;
            var log = new GameObject("log").AddComponent<ButtonLog>();
            var centre = backend.WindowPosition + new Vector2(Screen.Width / 2f, Screen.Height / 2f);
            _ = XTestFakeMotionEvent(x, -1, (int)centre.X, (int)centre.Y, 0);
            _ = XSync(x, false);
            CatcherUp(backend);
            StepUntil(PointerAtCentre, "the pointer at the window's centre");
            clic(x, log);
        }
        finally
        {
            _ = XCloseDisplay(x);
        }
    });

    private static void DownThenUp(ButtonLog log)
    {
        Assert.Equal(2, log.Seen.Count);
        Assert.StartsWith("down", log.Seen[0]);
        Assert.StartsWith("up", log.Seen[1]);
    }

    [Fact]
    public void AnInstantClickBetweenTwoFramesIsStillSeenAsADownThenAnUp() => AuCentre((x, log) =>
    {
        // Press and release with no frame between them.
        _ = XTestFakeButtonEvent(x, 1, true, 0);
        _ = XTestFakeButtonEvent(x, 1, false, 0);
        _ = XSync(x, false);
        StepUntil(() => log.Seen.Count >= 2, "the press and the release");
        DownThenUp(log);
    });

    /// <summary>Releases the button from inside a frame, after the frame read its input and before it is drawn.</summary>
    private sealed class ReleaseInFrame : Component, IUpdate
    {
        public IntPtr Display;
        public bool Armed;

        public void Update()
        {
            if (!Armed) return;
            Armed = false;
            _ = XTestFakeButtonEvent(Display, 1, false, 0);
            _ = XSync(Display, false);
        }
    }

    [Fact]
    public void A_click_pressed_just_before_a_frame_reads_its_input_and_released_during_that_frame_is_seen() => AuCentre((x, log) =>
    {
        var release = log.GameObject.AddComponent<ReleaseInFrame>();
        release.Display = x;

        // The window read its events at the end of the last frame; the press comes after that, before the
        // next frame reads its input, and the release during that next frame: the window sees both at once.
        _ = XTestFakeButtonEvent(x, 1, true, 0);
        _ = XSync(x, false);
        Thread.Sleep(50);
        release.Armed = true;
        StepUntil(() => log.Seen.Count >= 2, "the press and the release");
        DownThenUp(log);
    });
}
