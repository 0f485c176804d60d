namespace Clearcut.Engine.UI;

/// <summary>A rasterised font: glyph metrics and one alpha (or distance) byte per atlas pixel.</summary>
public sealed class FontAtlasData
{
    public required int BaseSize { get; init; }

    public required bool IsSdf { get; init; }

    public required IReadOnlyList<UiGlyph> Glyphs { get; init; }

    public required int AtlasWidth { get; init; }

    public required int AtlasHeight { get; init; }

    /// <summary>Row-major, AtlasWidth × AtlasHeight bytes.</summary>
    public required byte[] Alpha { get; init; }
}
