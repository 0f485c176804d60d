using System.Numerics;

namespace Clearcut.Engine.UI;

/// <summary>
/// Text in its element's rectangle, wrapped at word boundaries, drawn with a distance-field font.
/// Sizes are canvas units; with <see cref="AutoSize"/> the largest size between the bounds that fits is used.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private (string Text, float W, float H, float Scale, int FontVersion, float Min, float Max, float Size, float Spacing, bool Auto, bool Upper, UiFont Font) cacheKey;
    private TextLayoutResult? cached;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public UiFont Font { get; set; } = UiFonts.Interface;

    public float FontSize { get; set; } = 36;

    public bool AutoSize { get; set; }

    public float FontSizeMin { get; set; } = 10;

    public float FontSizeMax { get; set; } = 72;

    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>Distance between line tops, in lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shows the text in capitals (the value itself is kept).</summary>
    public bool UpperCase { get; set; }

    /// <summary>The layout of the last paint or measurement.</summary>
    public TextLayoutResult? LastLayout => cached;

    /// <summary>The size (canvas units) the text gets in its rectangle for a window of that size.</summary>
    public float FittedFontSize(float screenWidth, float screenHeight)
    {
        var rt = RectTransform;
        var scale = rt.Canvas?.ScaleFactor(screenWidth, screenHeight) ?? 1f;
        var layout = Layout(rt.Resolve(screenWidth, screenHeight, scale), scale);
        return layout.Size / scale;
    }

    /// <summary>Lines and size for a rectangle in pixels, cached while nothing changes.</summary>
    public TextLayoutResult Layout(UiRect rect, float scale)
    {
        var key = (value, rect.Width, rect.Height, scale, Font.Version, FontSizeMin, FontSizeMax, FontSize, LineSpacing, AutoSize, UpperCase, Font);
        if (cached != null && key.Equals(cacheKey)) return cached;
        var shown = UpperCase ? value.ToUpperInvariant() : value;
        var size = AutoSize
            ? TextLayout.FitSize(Font, shown, rect.Width, rect.Height, FontSizeMin * scale, FontSizeMax * scale, LineSpacing)
            : FontSize * scale;
        var lines = TextLayout.Wrap(Font, shown, size, rect.Width, out _);
        var widths = new float[lines.Count];
        for (var i = 0; i < lines.Count; i++) widths[i] = Font.MeasureWidth(lines[i], size);
        cached = new TextLayoutResult(size, lines, widths, TextLayout.BlockHeight(Font, lines.Count, size, LineSpacing));
        cacheKey = key;
        return cached;
    }

    /// <summary>Top-left corner of each line inside the rectangle, by the alignment.</summary>
    public Vector2 LinePosition(TextLayoutResult layout, int line, UiRect rect)
    {
        var h = (int)Alignment % 3;
        var v = (int)Alignment / 3;
        var top = v switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - layout.Height) / 2,
            _ => rect.Bottom - layout.Height,
        };
        var w = layout.Widths[line];
        var x = h switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - w) / 2,
            _ => rect.Right - w,
        };
        return new Vector2(x, top + line * Font.LineHeight(layout.Size) * LineSpacing);
    }

    public override void Paint(IUiPainter painter, UiRect rect, float scale)
    {
        if (value.Length == 0) return;
        var color = EffectiveColor;
        if (color.A <= 0) return;
        var layout = Layout(rect, scale);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            if (layout.Lines[i].Length == 0) continue;
            painter.DrawTextRun(Font, layout.Lines[i], LinePosition(layout, i, rect), layout.Size, color);
        }
    }
}
