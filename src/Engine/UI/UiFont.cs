namespace Clearcut.Engine.UI;

/// <summary>
/// A font handle the game names by path. Until an atlas is loaded into it (a window exists, or a test
/// loads one) it measures with approximate proportions, so layout and auto size work headless.
/// </summary>
public sealed class UiFont
{
    private Dictionary<int, UiGlyph> glyphs = new();

    private readonly bool startsSdf;

    public UiFont(string name, bool isSdf)
    {
        Name = name;
        IsSdf = startsSdf = isSdf;
    }

    public string Name { get; }

    /// <summary>Drawn through the distance-field shader, sharp at every size.</summary>
    public bool IsSdf { get; private set; }

    /// <summary>Pixel height of a line at which the atlas was rasterised (0 while approximate).</summary>
    public int BaseSize { get; private set; }

    public FontAtlasData? Atlas { get; private set; }

    public bool IsLoaded => Atlas != null;

    /// <summary>Grows each time new atlas data is assigned, so renderers know to upload it again.</summary>
    public int Version { get; private set; }

    public void Assign(FontAtlasData data)
    {
        var table = new Dictionary<int, UiGlyph>(data.Glyphs.Count);
        foreach (var g in data.Glyphs) table[g.Codepoint] = g;
        glyphs = table;
        BaseSize = data.BaseSize;
        IsSdf = data.IsSdf;
        Atlas = data;
        Version++;
    }

    /// <summary>Told of a character the atlas lacks when a text first needs it.</summary>
    internal Action<int>? GlyphNeeded { get; set; }

    /// <summary>Back to approximate metrics, as before any atlas was assigned.</summary>
    internal void Clear()
    {
        glyphs = new Dictionary<int, UiGlyph>();
        BaseSize = 0;
        IsSdf = startsSdf;
        Atlas = null;
        Version = 0;
        GlyphNeeded = null;
    }

    public bool HasGlyph(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>
    /// The glyph drawn for a character: its own, a space for the spaces the faces lack, or the
    /// replacement mark while it is missing (looked for in the font files by then). Joiners,
    /// direction marks and combining marks without a glyph draw nothing and take no room.
    /// </summary>
    public bool TryGetShown(int codepoint, out UiGlyph glyph)
    {
        if (glyphs.TryGetValue(codepoint, out glyph)) return true;
        if (Atlas == null) return false;
        if (IsSpace(codepoint)) return glyphs.TryGetValue(' ', out glyph);
        if (IsInvisible(codepoint)) return false;
        GlyphNeeded?.Invoke(codepoint);
        return glyphs.TryGetValue(ReplacementMark.Codepoint, out glyph);
    }

    public bool TryGetGlyph(int codepoint, out UiGlyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Height of one line of glyphs drawn at <paramref name="size"/> pixels.</summary>
    public float LineHeight(float size) => size;

    /// <summary>Pen advance of one character at a size in pixels.</summary>
    public float Advance(int codepoint, float size)
    {
        if (Atlas == null) return ApproximateAdvance(codepoint) * size;
        return TryGetShown(codepoint, out var g) ? g.Advance * size / BaseSize : 0;
    }

    public float MeasureWidth(string text, float size) => MeasureWidth(text.AsSpan(), size);

    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        foreach (var rune in text.EnumerateRunes()) w += Advance(rune.Value, size);
        return w;
    }

    /// <summary>No-break spaces are drawn as plain spaces when the faces lack them.</summary>
    public static bool IsSpace(int cp) => cp is ' ' or 0xA0 or 0x202F or 0x2009 or 0x3000;

    private static bool IsInvisible(int cp) =>
        cp < 0x20 || System.Text.Rune.IsValid(cp) && System.Text.Rune.GetUnicodeCategory(new System.Text.Rune(cp)) is
            System.Globalization.UnicodeCategory.Format or System.Globalization.UnicodeCategory.NonSpacingMark
            or System.Globalization.UnicodeCategory.EnclosingMark or System.Globalization.UnicodeCategory.Control;

    /// <summary>Rough proportions of a condensed sans face; wide for ideographs.</summary>
    private static float ApproximateAdvance(int cp)
    {
        if (cp == ' ') return 0.25f;
        if (cp >= 0x2E80) return 1f;
        if (cp is 'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'') return 0.22f;
        if (cp is 'm' or 'w' or 'M' or 'W') return 0.7f;
        return cp >= 'A' && cp <= 'Z' ? 0.5f : 0.45f;
    }

    public override string ToString() => Name;
}
