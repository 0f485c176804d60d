using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>The window resized and made full screen in the middle of a game and of a menu: layouts follow, nothing is lost.</summary>
public class ResizeTests
{
    [Fact]
    public void Resizing_and_full_screen_keep_the_game_and_the_settings()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = Play.StartAtMainMenu();
        var T = w.T;

        // A menu: the settings changed, then the window twice resized and made full screen.
        w.ClickUntil(T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        w.ClickUntil(T.Upper("partie_parametree"), s => s.Shows("MenuPartieParam"), "the settings");
        Play.SliderTo(w, T["pions"], 3);
        foreach (var change in Changes(w))
        {
            var s = change();
            Assert.Equal(3, Play.SliderValue(s, T["pions"]));
            var b = s.Find(T["commencer"])!;
            Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= s.Width && b.Y + b.H <= s.Height, $"the start button lies inside {s.Width}x{s.Height}");
            Assert.DoesNotContain(s.Texts, t => t.Overflow);
        }

        // A game: half played, then the same changes; the board and the turn stay, and play goes on.
        w.ClickUntil(T["commencer"], s => s.Game != null, "the new game");
        Play.OpenedGame(w);
        Play.PlayOn(w, humanActions: 2);
        var before = Board(w.Now().Game!);
        foreach (var change in Changes(w))
        {
            var s = change();
            var g = s.Game!;
            Assert.Equal(before, Board(g));
            Assert.Contains(g.Cells, c => c.Active && c.Sx != null && c.Sx < s.Width && c.Sy < s.Height);
        }
        var live = Play.PlayOn(w, humanActions: 2);
        if (!live.IsOver)
        {
            Play.LeaveGame(w);
            Assert.Single(Play.JudgeSaves(w));
        }
    }

    private static string Board(OpenGame g) => g.Current + ":" + string.Join(",", g.Cells.OrderBy(c => c.Y).ThenBy(c => c.X).Select(c => $"{c.Active}{c.Pawn}"));

    /// <summary>F11 until the window is (or is no longer) full screen, pressed again only when a press was not taken.</summary>
    private static Snapshot F11(GameWindow w, bool full)
    {
        for (var attempt = 1; ; attempt++)
        {
            w.Key("F11");
            // A press not taken leaves the window as it was once the game has run a few frames.
            var s = w.TakenOr(s => s.FullScreen == full, 3 * GameWindow.FramesToTakeAClick, full ? "full screen" : "a window again");
            if (s.FullScreen == full) return s;
            if (attempt < 3) continue;
            return w.WaitFor(s => s.FullScreen == full, GameWindow.Patience, full ? "full screen" : "a window again");
        }
    }

    /// <summary>1920 × 1080, 1000 × 600, full screen (F11) and back; each answers the window as it then is.</summary>
    private static IEnumerable<Func<Snapshot>> Changes(GameWindow w)
    {
        yield return () => { w.Resize(1920, 1080); return w.WaitFor(s => s.Width == 1920 && s.Height == 1080, GameWindow.Patience, "1920 × 1080"); };
        yield return () => { w.Resize(1000, 600); return w.WaitFor(s => s.Width == 1000 && s.Height == 600, GameWindow.Patience, "1000 × 600"); };
        yield return () => F11(w, true);
        yield return () => F11(w, false);
    }
}
