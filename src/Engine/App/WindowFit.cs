namespace Clearcut.Engine;

/// <summary>
/// The placement a window opens at on a screen's usable area: the one kept from last time when it still fits
/// there, else the usual size when it fits, else the area's share kept free for the desktop's own bars.
/// </summary>
public static class WindowFit
{
    /// <summary>The share of the area a window takes when the usual size does not fit.</summary>
    public const float Share = 0.9f;

    /// <param name="kept">the placement of last time, or null.</param>
    /// <param name="area">the usable area of the screen: its top-left corner and its size.</param>
    /// <param name="minWidth">the window's smallest width, kept unless the area itself is narrower.</param>
    /// <param name="minHeight">the window's smallest height, likewise.</param>
    public static WindowPlacement Fit(WindowPlacement? kept, WindowPlacement area, int minWidth, int minHeight)
    {
        var (width, height) = kept is { } k && Fits(k.Width, k.Height, area)
            ? (k.Width, k.Height)
            : UsualSize(area, minWidth, minHeight);
        var fullScreen = kept?.FullScreen ?? false;
        if (kept is { } p && Inside(p.X, p.Y, width, height, area)) return new(p.X, p.Y, width, height, fullScreen);
        return new(area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2, width, height, fullScreen);
    }

    private static (int Width, int Height) UsualSize(WindowPlacement area, int minWidth, int minHeight)
    {
        // The area is the whole screen as far as the window knows: the share leaves room for the desktop's bars and the title.
        if (Screen.DefaultWidth <= area.Width * Share && Screen.DefaultHeight <= area.Height * Share) return (Screen.DefaultWidth, Screen.DefaultHeight);
        var width = Math.Max((int)(area.Width * Share), Math.Min(minWidth, area.Width));
        var height = Math.Max((int)(area.Height * Share), Math.Min(minHeight, area.Height));
        return (Math.Max(1, width), Math.Max(1, height));
    }

    private static bool Fits(int width, int height, WindowPlacement area) =>
        width > 0 && height > 0 && width <= area.Width && height <= area.Height;

    private static bool Inside(int x, int y, int width, int height, WindowPlacement area) =>
        x >= area.X && y >= area.Y && x + width <= area.X + area.Width && y + height <= area.Y + area.Height;
}
