namespace Clearcut.Engine.UI;

/// <summary>Turns font files into glyphs. Each glyph comes from the first file that has it.</summary>
public interface IFontRasterizer
{
    /// <returns>The atlas, or null when none of the files could be read.</returns>
    FontAtlasData? Rasterize(IReadOnlyList<string> fontFiles, IReadOnlyList<int> codepoints, int baseSize, bool sdf);

    /// <summary>The images of the code points some file has; the others are left out.</summary>
    IReadOnlyList<GlyphImage> RasterizeGlyphs(IReadOnlyList<string> fontFiles, IReadOnlyList<int> codepoints, int baseSize, bool sdf);
}
