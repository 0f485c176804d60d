namespace Clearcut.Engine.UI;

/// <summary>Horizontal (left, centre, right) by vertical (top, middle, bottom) placement of text in its rectangle.</summary>
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
