namespace Clearcut.Engine.UI;

/// <summary>
/// One rasterised glyph before it is placed in an atlas: its metrics at the font's base size and one
/// alpha (or distance) byte per pixel, row-major.
/// </summary>
public sealed record GlyphImage(int Codepoint, float Advance, float OffsetX, float OffsetY, int Width, int Height, byte[] Pixels);
