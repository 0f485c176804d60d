using System.Numerics;

namespace Clearcut.Engine;

/// <summary>
/// Input as it stood at the start of this frame, read once per frame by the backend.
/// Mouse buttons: 0 primary, 1 secondary, 2 middle. Tests fill it through a <see cref="HeadlessInput"/>.
/// </summary>
public static class Input
{
    static Input() => StaticState.Register(typeof(Input), Reset);

    internal const int ButtonCount = 3;
    private const int MaxTouches = 10;

    private static readonly bool[] buttonHeld = new bool[ButtonCount];
    private static readonly bool[] buttonDown = new bool[ButtonCount];
    private static readonly bool[] buttonUp = new bool[ButtonCount];
    private static readonly bool[] keyHeld = new bool[(int)Key.Count];
    private static readonly bool[] keyDown = new bool[(int)Key.Count];
    private static readonly bool[] keyUp = new bool[(int)Key.Count];
    private static readonly Touch[] touches = new Touch[MaxTouches];

    /// <summary>Pointer position in screen pixels, y pointing down from the top-left corner of the window.</summary>
    public static Vector2 MousePosition { get; internal set; }

    /// <summary>Pointer movement since the previous frame, in pixels.</summary>
    public static Vector2 MouseDelta { get; internal set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public static float MouseWheel { get; internal set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public static string InputString { get; internal set; } = "";

    /// <summary>True when the platform reports touch; a desktop reports none.</summary>
    public static bool TouchSupported { get; internal set; }

    public static int TouchCount { get; private set; }

    public static bool AnyKeyDown { get; private set; }

    public static bool GetMouseButton(int button) => ValidButton(button) && buttonHeld[button];

    /// <summary>The button went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => ValidButton(button) && buttonDown[button];

    /// <summary>The button was released this frame.</summary>
    public static bool GetMouseButtonUp(int button) => ValidButton(button) && buttonUp[button];

    public static bool GetKey(Key key) => ValidKey(key) && keyHeld[(int)key];

    public static bool GetKeyDown(Key key) => ValidKey(key) && keyDown[(int)key];

    public static bool GetKeyUp(Key key) => ValidKey(key) && keyUp[(int)key];

    public static Touch GetTouch(int index)
    {
        if (index < 0 || index >= TouchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return touches[index];
    }

    private static bool ValidButton(int b) => b >= 0 && b < ButtonCount;

    private static bool ValidKey(Key k) => k > Key.None && k < Key.Count;

    // ---- fed by the backends ----

    /// <summary>Clears the per-frame edges; held states stay.</summary>
    internal static void BeginFrame()
    {
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        MouseWheel = 0;
        MouseDelta = Vector2.Zero;
        InputString = "";
        AnyKeyDown = false;
    }

    internal static void SetButton(int b, bool held, bool wentDown, bool wentUp)
    {
        if (!ValidButton(b)) return;
        buttonHeld[b] = held;
        buttonDown[b] = wentDown;
        buttonUp[b] = wentUp;
    }

    internal static void SetKey(Key k, bool held, bool wentDown, bool wentUp)
    {
        if (!ValidKey(k)) return;
        keyHeld[(int)k] = held;
        keyDown[(int)k] = wentDown;
        keyUp[(int)k] = wentUp;
        if (wentDown) AnyKeyDown = true;
    }

    internal static void SetTouches(ReadOnlySpan<Touch> current)
    {
        var n = Math.Min(current.Length, MaxTouches);
        for (var i = 0; i < n; i++) touches[i] = current[i];
        TouchCount = n;
    }

    internal static void Reset()
    {
        BeginFrame();
        Array.Clear(buttonHeld);
        Array.Clear(keyHeld);
        MousePosition = Vector2.Zero;
        Array.Clear(touches);
        TouchCount = 0;
        TouchSupported = false;
    }
}
