using System.Numerics;

namespace Clearcut.Engine;

/// <summary>Where the UI toolkit plugs into the frame: events after LateUpdate, drawing after the 3D scene.</summary>
public static class UiHooks
{
    static UiHooks() => StaticState.Register(typeof(UiHooks), Reset);

    public static Action? ProcessEvents { get; set; }
    public static Action? Draw { get; set; }

    /// <summary>True when a screen point (pixels, y down) is over an interactive UI element.</summary>
    public static Func<Vector2, bool>? IsPointerOverInteractive { get; set; }

    private static void Reset()
    {
        ProcessEvents = null;
        Draw = null;
        IsPointerOverInteractive = null;
    }
}
