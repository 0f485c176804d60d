namespace Clearcut.Engine.UI;

/// <summary>Text laid out in a rectangle: the size in pixels, the lines, their widths and the block's height.</summary>
public sealed record TextLayoutResult(float Size, IReadOnlyList<string> Lines, float[] Widths, float Height);
