namespace Clearcut.Engine.UI;

/// <summary>Turns font files into an atlas. Each glyph comes from the first file that has it.</summary>
public interface IFontRasterizer
{
    /// <returns>The atlas, or null when none of the files could be read.</returns>
    FontAtlasData? Rasterize(IReadOnlyList<string> fontFiles, IReadOnlyList<int> codepoints, int baseSize, bool sdf);
}
