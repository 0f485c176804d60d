/*
 * Checks the record of one frame's painter calls, which can be compared with another frame,
 * replayed into a real painter, or asked which screen cells it touches. Frame builds the same
 * short sequence each time, with optional extra calls at the end, for the comparison and replay
 * tests. Runs feeds calls through Cover into a UiCoverage and returns the touched cells as
 * rectangles, on a small screen of 320 × 200 unless told otherwise.
 */
using System.Numerics;
using Clearcut.Engine.UI;

namespace Clearcut.Engine.Tests.UI;

/// <summary>The recorded interface frame: when two frames count as the same, replaying, and the cells a frame touches.</summary>
public sealed class UiPaintRecordTests
{
    private static readonly UiFont Font = new("test", isSdf: false);
    /// <summary>
    /// One shared instance, because textures are compared by identity: a second Texture of the same
    /// file and size makes two frames differ.
    /// </summary>
    private static readonly Texture Panel = new("panel.png", 32, 32);

    private static UiPaintRecord Frame(Action<UiPaintRecord>? change = null, int width = 1280, int height = 720)
    {
        var r = new UiPaintRecord();
        r.Begin(width, height);
        r.FillRect(new UiRect(10, 10, 100, 40), Color.Black);
        r.PushClip(new UiRect(0, 0, 400, 300));
        r.DrawSliced(Panel, new UiRect(20, 60, 200, 80), SliceBorder.Uniform(8), 1f, Color.White);
        // A score formatted afresh each frame: equal text, another string.
        r.DrawTextRun(Font, 12.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(30, 70), 24, Color.White);
        r.PopClip();
        // The extra calls come after the clip is popped, so they run with no clip open and follow
        // the common ones in order.
        change?.Invoke(r);
        r.End();
        return r;
    }

    // Each pair: a last call, and the same call with one thing changed.
    private static readonly (string Name, Action<UiPaintRecord> Last, Action<UiPaintRecord> Changed)[] Changes =
    [
        ("a text", r => r.DrawTextRun(Font, "12", new Vector2(30, 70), 24, Color.White), r => r.DrawTextRun(Font, "13", new Vector2(30, 70), 24, Color.White)),
        ("a place", r => r.FillRect(new UiRect(10, 10, 100, 40), Color.Black), r => r.FillRect(new UiRect(10, 11, 100, 40), Color.Black)),
        ("a colour", r => r.FillRect(new UiRect(10, 10, 100, 40), Color.Black), r => r.FillRect(new UiRect(10, 10, 100, 40), new Color(0, 0, 0, 0.5f))),
        ("a texture of the same file", r => r.DrawTexture(Panel, new UiRect(0, 0, 8, 8), Color.White), r => r.DrawTexture(new Texture("panel.png", 32, 32), new UiRect(0, 0, 8, 8), Color.White)),
        ("a clip", r => r.PushClip(new UiRect(1, 1, 2, 2)), r => r.PushClip(new UiRect(1, 1, 2, 3))),
        ("the order", r => { r.FillRect(default, Color.Black); r.PopClip(); }, r => { r.PopClip(); r.FillRect(default, Color.Black); }),
    ];

    [Fact]
    public void Frames_painting_the_same_calls_are_the_same_and_any_change_or_other_screen_is_not()
    {
        Assert.True(Frame().SameAs(Frame()));
        Assert.False(Frame().SameAs(Frame(width: 1920, height: 1080)));
        foreach (var (name, last, changed) in Changes)
        {
            // Two records built separately from the same calls must match first; only then does
            // the mismatch below come from the one changed detail.
            Assert.True(Frame(last).SameAs(Frame(last)), name);
            Assert.False(Frame(last).SameAs(Frame(changed)), name);
        }
    }

    [Fact]
    public void A_font_given_new_glyphs_makes_its_texts_paint_anew()
    {
        // A font of its own, since Assign changes the object and the shared one serves the other
        // tests.
        var font = new UiFont("grows", isSdf: false);
        UiPaintRecord Text()
        {
            var r = new UiPaintRecord();
            r.Begin(100, 100);
            r.DrawTextRun(font, "ab", Vector2.Zero, 10, Color.White);
            return r;
        }
        var before = Text();
        // Font object and text stay the same on both sides, so the records can differ only by what
        // each took from the font's state while recording. That is why the first is made before
        // this call.
        font.Assign(new FontAtlasData { BaseSize = 10, IsSdf = false, Glyphs = [], AtlasWidth = 1, AtlasHeight = 1, Alpha = [0] });
        Assert.False(Text().SameAs(before));
    }

    [Fact]
    public void Replaying_paints_the_calls_in_their_order_between_begin_and_end()
    {
        var target = new RecordingUiPainter();
        // Begin must pass on the recorded size, and the commands must arrive in order, with the
        // closing clip as an empty rectangle marked false.
        Frame().Replay(target);
        Assert.Equal((1280, 720), (target.ScreenWidth, target.ScreenHeight));
        Assert.Collection(target.Commands,
            c => Assert.Equal(new RecordingUiPainter.Fill(new UiRect(10, 10, 100, 40), Color.Black), c),
            c => Assert.Equal(new RecordingUiPainter.Clip(new UiRect(0, 0, 400, 300), true), c),
            c => Assert.Equal(new RecordingUiPainter.Textured(Panel, new UiRect(20, 60, 200, 80), Color.White, SliceBorder.Uniform(8)), c),
            c => Assert.Equal(new RecordingUiPainter.TextRun(Font, "12", new Vector2(30, 70), 24, Color.White), c),
            c => Assert.Equal(new RecordingUiPainter.Clip(default, false), c));
    }

    private static List<UiRect> Runs(Action<UiPaintRecord> paint, int width = 320, int height = 200)
    {
        var r = new UiPaintRecord();
        r.Begin(width, height);
        paint(r);
        var coverage = new UiCoverage();
        r.Cover(coverage);
        var runs = new List<UiRect>();
        coverage.Runs(runs);
        return runs;
    }

    [Fact]
    public void The_cells_covered_are_those_the_calls_touch_within_their_clips_in_runs_along_each_row()
    {
        // Cells are 32 pixels: a fill from 40 to 100 across touches columns 1 to 3 of row 0.
        Assert.Equal([new UiRect(32, 0, 96, 32)], Runs(r => r.FillRect(new UiRect(40, 5, 60, 20), Color.White)));
        // Clipped to its list, a fill reaching down the screen touches only the list's cells.
        Assert.Equal([new UiRect(0, 0, 32, 32), new UiRect(0, 32, 32, 32)], Runs(r =>
        {
            // The clip reaches 20 pixels across and 50 down, into column 0 of rows 0 and 1. Runs
            // never join across rows, so two squares result instead of one tall rectangle.
            r.PushClip(new UiRect(0, 0, 20, 50));
            r.FillRect(new UiRect(0, 0, 300, 190), Color.White);
            r.PopClip();
        }));
        // Two calls side by side make one run; the screen's last, partial cells end at its edge.
        Assert.Equal([new UiRect(256, 192, 44, 8)], Runs(r =>
        {
            // The fills touch column 8 (256 to 288) and column 9 (from 288). On a screen 300 wide
            // and 200 high the run ends at 300 and the row starting at 192 ends at 200, hence 44 ×
            // 8, although the second fill goes past both edges.
            r.FillRect(new UiRect(260, 195, 10, 2), Color.White);
            r.FillRect(new UiRect(290, 195, 30, 30), Color.White);
        }, width: 300));
        // A fill wholly off the screen, from -50 to -10, must touch no cell and give no negative
        // one.
        Assert.Empty(Runs(r => r.FillRect(new UiRect(-50, -50, 40, 40), Color.White)));
    }

    [Fact]
    public void A_text_run_covers_a_margin_of_its_size_around_its_advance()
    {
        var advance = Font.MeasureWidth("Wide text", 20);
        var runs = Runs(r => r.DrawTextRun(Font, "Wide text", new Vector2(100, 100), 20, Color.White));
        var left = runs.Min(r => r.X);
        var right = runs.Max(r => r.Right);
        // The margin is one font size, 20, on each side: left at 100 - 20 = 80, bottom at 100 + 20
        // + 20 = 140. The comparisons are inequalities because cells round outwards to multiples
        // of 32.
        Assert.True(left <= 80 && right >= 100 + advance + 20, $"{left}..{right}, advance {advance}");
        Assert.True(runs.Min(r => r.Y) <= 80 && runs.Max(r => r.Bottom) >= 140);
    }
}
