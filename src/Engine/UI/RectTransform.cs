using System.Numerics;

namespace Clearcut.Engine.UI;

/// <summary>
/// Placement of a user-interface element in its parent's rectangle. Anchors are fractions of the
/// parent, x from the left and y from the bottom; offsets are canvas units added to the anchored
/// corners (y up as well), used by layout groups and fixed-size parts.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;

    public Vector2 AnchorMax { get; set; } = Vector2.One;

    public Vector2 OffsetMin { get; set; }

    public Vector2 OffsetMax { get; set; }

    /// <summary>Sets both anchors and clears the offsets: the element fills that part of its parent.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
        OffsetMin = Vector2.Zero;
        OffsetMax = Vector2.Zero;
    }

    /// <summary>The canvas this element belongs to, if any.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The element's rectangle in screen pixels (y down) for a window of that size.</summary>
    public UiRect GetScreenRect(float screenWidth, float screenHeight)
    {
        var canvas = Canvas;
        var scale = canvas?.ScaleFactor(screenWidth, screenHeight) ?? 1f;
        return Resolve(screenWidth, screenHeight, scale);
    }

    internal UiRect Resolve(float screenWidth, float screenHeight, float scale)
    {
        if (GameObject.GetComponent<Canvas>() != null) return new UiRect(0, 0, screenWidth, screenHeight);
        var parentRt = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        var parent = parentRt?.Resolve(screenWidth, screenHeight, scale) ?? new UiRect(0, 0, screenWidth, screenHeight);
        return Place(parent, scale);
    }

    /// <summary>This element's rectangle inside a parent rectangle already in pixels.</summary>
    internal UiRect Place(UiRect parent, float scale)
    {
        var x0 = parent.X + AnchorMin.X * parent.Width + OffsetMin.X * scale;
        var x1 = parent.X + AnchorMax.X * parent.Width + OffsetMax.X * scale;
        // Anchors count from the parent's bottom edge; pixels count from the top.
        var yb0 = AnchorMin.Y * parent.Height + OffsetMin.Y * scale;
        var yb1 = AnchorMax.Y * parent.Height + OffsetMax.Y * scale;
        var top = parent.Bottom - yb1;
        return new UiRect(x0, top, MathF.Max(0, x1 - x0), MathF.Max(0, yb1 - yb0));
    }
}
