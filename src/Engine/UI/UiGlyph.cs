namespace Clearcut.Engine.UI;

/// <summary>
/// One glyph of a font atlas, in pixels at the font's base size: the pen advance, where the glyph's
/// image sits relative to the pen and the top of the line, and where it is in the atlas.
/// </summary>
public readonly record struct UiGlyph(
    int Codepoint, float Advance, float OffsetX, float OffsetY, int AtlasX, int AtlasY, int Width, int Height);
