namespace Clearcut.Engine;

/// <summary>The window's drawable size in pixels, set by the backend each frame.</summary>
public static class Screen
{
    static Screen() => StaticState.Register(typeof(Screen), Reset);

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get; internal set; } = DefaultWidth;

    public static int Height { get; internal set; } = DefaultHeight;

    private static bool fullScreen;

    /// <summary>Setting it asks the backend to switch at the next frame.</summary>
    public static bool FullScreen
    {
        get => fullScreen;
        set
        {
            if (fullScreen == value) return;
            fullScreen = value;
            FullScreenRequested = true;
        }
    }

    internal static bool FullScreenRequested;

    internal static void SetFullScreenState(bool value)
    {
        fullScreen = value;
        FullScreenRequested = false;
    }

    /// <summary>For headless tests: pretend the window has this size.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Where the window stands on the desktop (its size and corner while not full screen); null without a window.</summary>
    public static WindowPlacement? Placement { get; set; }

    internal static void Reset()
    {
        Placement = null;
        Width = DefaultWidth;
        Height = DefaultHeight;
        fullScreen = false;
        FullScreenRequested = false;
    }
}
