/*
 * Checks how text is sized, wrapped and aligned. The tests use a font without an atlas, whose
 * widths are approximated, so they need no font file. Sizes and line breaks are asked for
 * directly, while the alignment test paints a frame and reads the run from the recorder.
 */
using Clearcut.Engine.UI;

namespace Clearcut.Engine.Tests.UI;

public sealed class TextTests : UiTest
{
    private static readonly UiFont Approximate = new("approximate", true);

    private Text Label(string value, float x0, float y0, float x1, float y1, float min = 10, float max = 200)
    {
        var t = Element("Label", Canvas.Transform, x0, y0, x1, y1).AddComponent<Text>();
        t.Font = Approximate;
        t.Value = value;
        t.AutoSize = true;
        t.FontSizeMin = min;
        t.FontSizeMax = max;
        t.Alignment = TextAlignment.Center;
        return t;
    }

    [Fact]
    public void Auto_size_picks_a_smaller_size_for_longer_text_within_its_bounds()
    {
        // A menu button: 0.4 × 0.12 of a full-HD screen, text spanning 0.1..0.9 of it.
        var shortText = Label("JOUER", 0.3f, 0.68f, 0.7f, 0.8f);
        var longText = Label("CHARGER UNE PARTIE SAUVEGARDÉE", 0.3f, 0.54f, 0.7f, 0.66f);
        // Four hundred words do not fit even at the smallest size, so the result stops at the
        // lower bound of 20. The empty text below has nothing to fit and gets the upper bound, 67.
        var tiny = Label(string.Join(" ", Enumerable.Repeat("mot", 400)), 0.3f, 0.4f, 0.7f, 0.52f, 20, 80);
        var none = Label("", 0.3f, 0.26f, 0.7f, 0.38f, 20, 67);

        var s = shortText.FittedFontSize(1920, 1080);
        var l = longText.FittedFontSize(1920, 1080);
        Assert.InRange(s, 10, 200);
        Assert.True(l < s, $"{l} < {s}");
        Assert.Equal(20, tiny.FittedFontSize(1920, 1080));
        Assert.Equal(67, none.FittedFontSize(1920, 1080));
        // The size is in canvas units: the same at 1280 × 720.
        Assert.Equal(s, shortText.FittedFontSize(1280, 720), 0);

        // What is fitted fits: every line within the width, the block within the height.
        var rect = UiSystem.RectOf(longText.RectTransform);
        var layout = longText.Layout(rect, 1);
        Assert.All(layout.Widths, w => Assert.True(w <= rect.Width + 0.01f));
        Assert.True(layout.Height <= rect.Height + 0.01f);
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_between_ideographs()
    {
        // Nine characters fit in 45 at size 10 and fourteen do not, so the break falls at the
        // second space, which belongs to neither line.
        var lines = TextLayout.Wrap(Approximate, "aaaa bbbb cccc", 10, 45, out var overflow);
        Assert.False(overflow);
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, lines);

        lines = TextLayout.Wrap(Approximate, "游戏开始了", 10, 25, out overflow);
        Assert.False(overflow);
        Assert.Equal(new[] { "游戏", "开始", "了" }, lines);

        // The width is ample, so the second line comes from the newline alone.
        lines = TextLayout.Wrap(Approximate, "Ligne\nsuivante", 10, 1000, out _);
        Assert.Equal(2, lines.Count);

        // One word offers no place to break, so it is reported as overflow.
        TextLayout.Wrap(Approximate, "incompréhensiblement", 10, 30, out overflow);
        Assert.True(overflow);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, 0, 0)]
    [InlineData(TextAlignment.Center, 1, 1)]
    [InlineData(TextAlignment.BottomRight, 2, 2)]
    [InlineData(TextAlignment.Right, 2, 1)]
    public void Alignment_places_the_run_in_its_rectangle(TextAlignment alignment, int h, int v)
    {
        // The rectangle is the lower left quarter of the screen: x 0, y 540, 960 × 540.
        var t = Label("x", 0, 0, 0.5f, 0.5f);
        // Fitting would otherwise replace the fixed size of 40 that the expected positions rest
        // on.
        t.AutoSize = false;
        t.FontSize = 40;
        t.Alignment = alignment;
        t.UpperCase = true;
        Frames(1);
        var run = Assert.Single(Painter.Texts);
        Assert.Equal("X", run.Text);
        var rect = UiSystem.RectOf(t.RectTransform);
        var w = Approximate.MeasureWidth("X", 40);
        // h and v count halves of the free space: 0 is the near edge, 1 the centre, 2 the far
        // edge. For Center, y = 540 + 1 × (540 - 40) / 2 = 790. The width is that of the painted
        // capital, not of the value.
        Assert.Equal(rect.X + h * (rect.Width - w) / 2, run.Position.X, 2);
        Assert.Equal(rect.Y + v * (rect.Height - 40) / 2, run.Position.Y, 2);
        Assert.Equal(40, run.Size);
    }
}
