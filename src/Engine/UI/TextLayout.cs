using System.Text;

namespace Clearcut.Engine.UI;

/// <summary>Word wrapping and automatic size fitting, from font metrics only (no renderer needed).</summary>
public static class TextLayout
{
    /// <summary>
    /// Breaks the text into lines no wider than <paramref name="maxWidth"/>: at spaces, at line breaks,
    /// and between ideographs. A word wider than the line is cut between characters and reported
    /// through <paramref name="overflow"/>.
    /// </summary>
    public static List<string> Wrap(UiFont font, string text, float size, float maxWidth, out bool overflow)
    {
        overflow = false;
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            var line = new StringBuilder();
            float lineWidth = 0;
            foreach (var (token, spaced) in Tokens(paragraph))
            {
                var gap = line.Length > 0 && spaced ? font.Advance(' ', size) : 0;
                var w = font.MeasureWidth(token, size);
                if (line.Length > 0 && lineWidth + gap + w > maxWidth)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                    lineWidth = 0;
                    gap = 0;
                }
                if (line.Length == 0 && w > maxWidth)
                {
                    overflow = true;
                    lineWidth = BreakLongWord(font, token, size, maxWidth, lines, line);
                    continue;
                }
                if (gap > 0) line.Append(' ');
                line.Append(token);
                lineWidth += gap + w;
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    /// <summary>Fills whole lines with the word's characters; the rest stays in <paramref name="line"/>.</summary>
    private static float BreakLongWord(UiFont font, string word, float size, float maxWidth, List<string> lines, StringBuilder line)
    {
        float width = 0;
        foreach (var rune in word.EnumerateRunes())
        {
            var a = font.Advance(rune.Value, size);
            if (line.Length > 0 && width + a > maxWidth)
            {
                lines.Add(line.ToString());
                line.Clear();
                width = 0;
            }
            line.Append(rune.ToString());
            width += a;
        }
        return width;
    }

    /// <summary>Words, and single ideographs (which break without spaces); <c>spaced</c> tells whether a space came before.</summary>
    private static IEnumerable<(string Token, bool Spaced)> Tokens(string paragraph)
    {
        var current = new StringBuilder();
        var spaced = false;
        foreach (var rune in paragraph.EnumerateRunes())
        {
            if (rune.Value == ' ' || rune.Value == '\t')
            {
                if (current.Length > 0) { yield return (current.ToString(), spaced); current.Clear(); }
                spaced = true;
                continue;
            }
            if (IsIdeograph(rune.Value))
            {
                if (current.Length > 0) { yield return (current.ToString(), spaced); current.Clear(); spaced = false; }
                yield return (rune.ToString(), spaced);
                spaced = false;
                continue;
            }
            current.Append(rune.ToString());
        }
        if (current.Length > 0) yield return (current.ToString(), spaced);
    }

    private static bool IsIdeograph(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFFEF) ||
        (cp >= 0x20000 && cp <= 0x2FFFF);

    /// <summary>Height of <paramref name="lineCount"/> lines: the first full, each further one line-spacing apart.</summary>
    public static float BlockHeight(UiFont font, int lineCount, float size, float lineSpacing) =>
        lineCount <= 0 ? 0 : font.LineHeight(size) * (1 + (lineCount - 1) * lineSpacing);

    /// <summary>Whether the text, wrapped at that size, fits the box without cutting a word.</summary>
    public static bool Fits(UiFont font, string text, float size, float width, float height, float lineSpacing)
    {
        var lines = Wrap(font, text, size, width, out var overflow);
        return !overflow && BlockHeight(font, lines.Count, size, lineSpacing) <= height + 0.01f;
    }

    /// <summary>The largest size between the bounds (pixels) at which the text fits; the minimum when none does.</summary>
    public static float FitSize(UiFont font, string text, float width, float height, float minSize, float maxSize, float lineSpacing)
    {
        if (maxSize < minSize) maxSize = minSize;
        if (string.IsNullOrEmpty(text) || Fits(font, text, maxSize, width, height, lineSpacing)) return maxSize;
        if (!Fits(font, text, minSize, width, height, lineSpacing)) return minSize;
        float lo = minSize, hi = maxSize;
        while (hi - lo > 0.25f)
        {
            var mid = (lo + hi) / 2;
            if (Fits(font, text, mid, width, height, lineSpacing)) lo = mid; else hi = mid;
        }
        return lo;
    }
}
