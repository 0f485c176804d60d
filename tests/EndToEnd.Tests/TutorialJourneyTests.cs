using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>
/// A new player's first game with the tutorial on, followed bubble by bubble to their first move:
/// every bubble's text fits with no glyph missing, the foreman leaves every tile in view and clickable,
/// and the steps that ask for a tap on the board take it on the lit tile and close with it.
/// Screenshots of each bubble land in artifacts/e2e/tutorial.
/// </summary>
public abstract class TutorialJourneyTestsBase
{
    // The foreman's corner, as shares of the window from its top-left.
    private const float ForemanRight = 0.15f, ForemanTop = 1f - 0.26f;

    protected static void FollowToFirstMove(string locale, string code, int width, int height)
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow(locale: locale, textsCode: code);
        Play.PresetOptions(w.DataHome, pseudo: "", didacticiel: 1);
        // A 7 × 7 island against one computer, two bulldozers each: a quick game's drawn settings can leave
        // the player no move before the game ends, and the move chain would then never come.
        File.WriteAllText(Path.Combine(w.DataHome, "clearcut", "Save", "MenuPartieParamPlateau.json"),
            """{ "longueur": 6, "largeur": 6, "humain": 1, "ordinateur": 1, "pions": 2, "pointsMin": 1, "pointsMax": 3, "typeRepartition": 1 }""");
        w.Start();
        w.WaitFor(s => s.Shows("MenuNouveau"), 20, "the new-player screen");
        w.Resize(width, height);
        w.WaitFor(s => s.Width == width && s.Height == height, 10, $"the window at {width} × {height}");
        Play.NewPlayer(w, "Alice");
        w.ClickUntil(w.T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        w.ClickUntil(w.T.Upper("partie_parametree"), s => s.Shows("MenuPartieParam"), "the new-game settings");
        w.ClickUntil(w.T["commencer"], s => s.Game != null, "the new game");
        Play.OpenedGame(w);
        var shots = Repo.Artifacts("tutorial");
        var seen = new List<string>();
        // A budget of readings, not of seconds: a busy machine draws the same game more slowly.
        for (var reading = 0; reading < 3000; reading++)
        {
            var s = w.Now();
            var g = s.Game ?? throw new InvalidOperationException("the game closed: " + s);
            // A bubble that holds the board is a button; one that waits for a tap on the board takes no tap itself.
            var bubble = s.ByBehaviour("BoutonDidacticielSuivant");
            var text = BubbleText(s);
            if (text == null)
            {
                // Between chains: the player places what is left as any player would.
                if (s.BoardTakesTaps && g.Charged && g.CurrentType != 1) Play.PlayOn(w, humanActions: 1);
                continue;
            }
            if (!seen.Contains(text))
            {
                seen.Add(text);
                LanguageTestsBase.Fits(w, s);
                ForemanLeavesTheBoard(w);
                w.Screenshot(Path.Combine(shots, $"{code}-{width}x{height}-{seen.Count:00}.png"));
            }
            if (!s.BoardTakesTaps)
            {
                if (bubble != null) Play.ClickBubble(w, bubble);
                continue;
            }
            if (bubble != null) throw new InvalidOperationException("A bubble lets the board take taps without asking for one: " + bubble.Text);
            if (Is(w, text, "il_vous_reste_x_a_placer"))
            {
                var tile = Lit(g, c => c.Pawn == 0);
                TapUntil(w, tile, n => n.Game!.At(tile.X, tile.Y)!.Pawn > 0 && BubbleText(n) != text,
                    "the placement on the lit tile to close the bubble");
            }
            else if (Is(w, text, "touchez_votre_bulldozer"))
            {
                var mine = Lit(g, c => c.Pawn > 0);
                TapUntil(w, mine, n => BubbleText(n) is { } b && Is(w, b, "touchez_une_case_allumee"),
                    "the bubble asking for a lit tile");
            }
            else if (Is(w, text, "touchez_une_case_allumee"))
            {
                var target = Lit(g, c => c.Pawn == 0 && c.Active);
                var after = TapUntil(w, target, n => n.Game!.At(target.X, target.Y)!.Pawn > 0, "the first move");
                var next = w.WaitFor(n => n.ByBehaviour("BoutonDidacticielSuivant") != null, GameWindow.Patience, "the bubble after the first move");
                Assert.True(Is(w, next.ByBehaviour("BoutonDidacticielSuivant")!.Text, "trous_et_bulldozers_bloquent"), "after the move: " + next);
                Assert.False(next.BoardTakesTaps);
                Assert.Contains(next.Game!.Cells, c => c.Lit);
                w.Screenshot(Path.Combine(shots, $"{code}-{width}x{height}-first-move.png"));
                Assert.Contains(after.Game!.Cells, c => !c.Active);
                return;
            }
            else
            {
                throw new InvalidOperationException("A bubble lets the board take taps and asks for no tap the journey knows: " + text);
            }
        }
        throw new TimeoutException("The first move was not reached: " + w.Now());
    }

    /// <summary>
    /// Taps the tile until the window shows <paramref name="done"/>; a tap not taken is tapped again, as a player
    /// would. Each tap aims where the tile stands now, since the view may have moved since it was chosen.
    /// </summary>
    private static Snapshot TapUntil(GameWindow w, Cell tile, Func<Snapshot, bool> done, string what)
    {
        for (var attempt = 1; ; attempt++)
        {
            // A tree just cut or a bulldozer driving by may hide the tile for a moment: wait for it to show again.
            var now = w.WaitFor(n => done(n) || n.Game is not { } g || g.At(tile.X, tile.Y)?.Sx != null,
                GameWindow.Patience, $"the tile {tile.X};{tile.Y} in sight");
            if (done(now)) return now;
            Play.ClickCell(w, now.Game ?? throw new InvalidOperationException("the game closed: " + now), tile.X, tile.Y);
            var s = w.TakenOr(done, 3 * GameWindow.FramesToTakeAClick, "a tap taken");
            if (done(s) || attempt == 3) return w.WaitFor(done, GameWindow.Patience, what);
        }
    }

    private static bool Is(GameWindow w, string bubble, string key) =>
        bubble.StartsWith(w.T[key].Split('{')[0].TrimEnd(), StringComparison.Ordinal);

    /// <summary>The text of the tutorial bubble on screen, whether it is tapped away or waits for the board; none without one.</summary>
    private static string? BubbleText(Snapshot s) =>
        s.ByBehaviour("BoutonDidacticielSuivant")?.Text ?? s.Texts.FirstOrDefault(t => t.Name.StartsWith("MenuInGameBulleText", StringComparison.Ordinal))?.Text;

    private static Cell Lit(OpenGame g, Func<Cell, bool> which) =>
        g.Cells.FirstOrDefault(c => c.Lit && c.Sx != null && which(c)) ?? throw new InvalidOperationException("no lit tile to tap: " + string.Join(" ", g.Cells));

    // Every tile in play can be clicked beside the bubble (a tree just cut may fly over one for a moment),
    // and none stands in the foreman's corner.
    private static void ForemanLeavesTheBoard(GameWindow w)
    {
        var s = w.WaitFor(n => n.Game!.Cells.All(c => !c.Active || c.Sx != null), GameWindow.Patience, "every tile in play clickable while a bubble is open");
        foreach (var c in s.Game!.Cells.Where(c => c.Active))
            Assert.False(c.Sx < ForemanRight * s.Width && c.Sy > ForemanTop * s.Height, $"the tile {c.X};{c.Y} stands under the foreman at {s.Width}x{s.Height}");
    }
}

public class TutorialJourneyTests : TutorialJourneyTestsBase
{
    [Theory]
    [InlineData("en_US.UTF-8", "en", 1280, 720)]
    [InlineData("fr_FR.UTF-8", "fr", 800, 600)]
    [InlineData("zh.UTF-8", "ch", 1920, 1080)]
    public void A_new_player_follows_the_tutorial_to_their_first_move(string locale, string code, int width, int height) =>
        FollowToFirstMove(locale, code, width, height);
}

/// <summary>The other four languages, in the smallest window, where the bubbles' texts are tightest.</summary>
public class TutorialTextsJourneyTests : TutorialJourneyTestsBase
{
    [Theory]
    [InlineData("es_ES.UTF-8", "es")]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("ru_RU.UTF-8", "ru")]
    [InlineData("ro_RO.UTF-8", "ro")]
    public void Every_bubble_to_the_first_move_fits_in_800_by_600(string locale, string code) => FollowToFirstMove(locale, code, 800, 600);
}
