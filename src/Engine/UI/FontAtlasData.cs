namespace Clearcut.Engine.UI;

/// <summary>A rasterised font: glyph metrics and one alpha (or distance) byte per atlas pixel.</summary>
public sealed class FontAtlasData
{
    private const int Padding = 2;

    public required int BaseSize { get; init; }

    public required bool IsSdf { get; init; }

    public required IReadOnlyList<UiGlyph> Glyphs { get; init; }

    public required int AtlasWidth { get; init; }

    public required int AtlasHeight { get; init; }

    /// <summary>Row-major, AtlasWidth × AtlasHeight bytes.</summary>
    public required byte[] Alpha { get; init; }

    /// <summary>
    /// A copy of this atlas with the images added in a strip below it, row after row; glyphs already
    /// present keep their place. Images whose code point is already here are left out.
    /// </summary>
    public FontAtlasData WithGlyphs(IReadOnlyList<GlyphImage> images)
    {
        var known = new HashSet<int>(Glyphs.Select(g => g.Codepoint));
        var added = images.Where(i => known.Add(i.Codepoint)).ToList();
        if (added.Count == 0) return this;
        var width = Math.Max(AtlasWidth, added.Max(i => i.Width) + 2 * Padding);
        var places = new List<(GlyphImage Image, int X, int Y)>(added.Count);
        int x = Padding, y = AtlasHeight + Padding, row = 0;
        foreach (var image in added)
        {
            if (x + image.Width + Padding > width)
            {
                x = Padding;
                y += row + Padding;
                row = 0;
            }
            places.Add((image, x, y));
            x += image.Width + Padding;
            row = Math.Max(row, image.Height);
        }
        var height = y + row + Padding;
        var alpha = new byte[width * height];
        for (var r = 0; r < AtlasHeight; r++) Array.Copy(Alpha, r * AtlasWidth, alpha, r * width, AtlasWidth);
        var glyphs = new List<UiGlyph>(Glyphs.Count + added.Count);
        glyphs.AddRange(Glyphs);
        foreach (var (image, gx, gy) in places)
        {
            for (var r = 0; r < image.Height; r++) Array.Copy(image.Pixels, r * image.Width, alpha, (gy + r) * width + gx, image.Width);
            glyphs.Add(new UiGlyph(image.Codepoint, image.Advance, image.OffsetX, image.OffsetY, gx, gy, image.Width, image.Height));
        }
        return new FontAtlasData { BaseSize = BaseSize, IsSdf = IsSdf, Glyphs = glyphs, AtlasWidth = width, AtlasHeight = height, Alpha = alpha };
    }
}
