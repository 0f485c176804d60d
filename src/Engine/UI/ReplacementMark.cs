namespace Clearcut.Engine.UI;

/// <summary>
/// The mark drawn for a character no bundled font has: a hollow box, made here rather than taken
/// from a font, so every atlas has it whatever faces are installed.
/// </summary>
public static class ReplacementMark
{
    /// <summary>The replacement character's code point, under which the mark is kept in the atlas.</summary>
    public const int Codepoint = 0xFFFD;

    private const float DistanceScale = 32f;

    public static GlyphImage Create(int baseSize, bool sdf)
    {
        var pad = Math.Max(2, baseSize / 10);
        float boxWidth = baseSize * 0.42f, boxHeight = baseSize * 0.62f, half = Math.Max(1f, baseSize / 28f);
        int w = (int)MathF.Ceiling(boxWidth) + 2 * pad, h = (int)MathF.Ceiling(boxHeight) + 2 * pad;
        var pixels = new byte[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var inside = half - DistanceToOutline(x + 0.5f - pad, y + 0.5f - pad, boxWidth, boxHeight);
                pixels[y * w + x] = sdf
                    ? (byte)Math.Clamp(128f + DistanceScale * inside, 0f, 255f)
                    : (byte)Math.Clamp(255f * (inside + 0.5f), 0f, 255f);
            }
        // The box stands on the baseline of a capital letter and leaves a little room on both sides.
        return new GlyphImage(Codepoint, boxWidth + baseSize * 0.2f, baseSize * 0.1f - pad, baseSize * 0.24f - pad, w, h, pixels);
    }

    private static float DistanceToOutline(float x, float y, float width, float height)
    {
        if (x >= 0 && x <= width && y >= 0 && y <= height) return Math.Min(Math.Min(x, width - x), Math.Min(y, height - y));
        float dx = Math.Max(Math.Max(-x, x - width), 0), dy = Math.Max(Math.Max(-y, y - height), 0);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
