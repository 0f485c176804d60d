/*
 * Drives one game window through a single scenario whose steps build on each other: menus,
 * settings, opening moves, the two aids, then the end of the game. Each stage acts through the
 * window, then checks a snapshot or the save folder. Badges and Cells reduce a snapshot to what
 * the assertions compare. The game's id, read once at opening, names the strength file both at the
 * start and after leaving.
 */
using System.Text.Json;
using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>
/// A game against the "Hard" computer chosen on the settings screen, with the territory view switched on
/// and off by its key and the hint asked for by its button, played to its end in the window.
/// </summary>
public class AidsJourneyTests
{
    [Fact]
    public void A_game_against_Hard_with_the_hint_and_the_territory_view_is_played_to_its_end()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow();
        Play.PresetOptions(w.DataHome);
        w.Start();
        Play.MainMenu(w);
        w.ClickUntil(w.T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        w.ClickUntil(w.T.Upper("partie_parametree"), s => s.Shows("MenuPartieParam") && s.Find(w.T["ia_difficile"]) != null, "the new-game settings");
        Play.SliderTo(w, w.T["pions"], 2);
        w.ClickControl(w.T["ia_difficile"]);
        w.AfterFrames(GameWindow.FramesToTakeAClick, "the strength to be taken");
        w.ClickUntil(w.T["commencer"], s => s.Game != null, "the new game");
        var id = Play.OpenedGame(w).Game!.Id;
        // The choice made on the settings screen must reach the disk as niveau 2; the block
        // disposes the parsed document before play goes on.
        using (var niveau = JsonDocument.Parse(File.ReadAllText(Path.Combine(w.SaveFolder, id + "IA.json"))))
            Assert.Equal(2, niveau.RootElement.GetProperty("niveau").GetInt32());

        // Past the placements, on the human's turn.
        Play.PlayOn(w, humanActions: 2);
        w.Key("t");
        var vue = w.WaitFor(s => Badges(s).Count == 2, GameWindow.Patience, "the territory trees in both score panels");
        Assert.All(Badges(vue), b => Assert.False(b.Overflow, $"the badge {b.Name} overflows"));
        w.Screenshot(Path.Combine(Repo.Artifacts("journeys"), "territory-view.png"));

        var avant = w.Now().Game!;
        w.ClickControl(w.T["indice"]);
        w.AfterFrames(30, "the hint to be searched and lit");
        w.Screenshot(Path.Combine(Repo.Artifacts("journeys"), "hint.png"));
        var apres = w.Now().Game!;
        // Asking for a hint must not play a move: tiles, pawns and the player to move stay as they
        // were before the click.
        Assert.Equal(Cells(avant), Cells(apres));
        Assert.Equal(avant.Current, apres.Current);

        w.Key("t");
        w.WaitFor(s => Badges(s).Count == 0, GameWindow.Patience, "the territory view off");

        Assert.True(Play.PlayOn(w).IsOver);
        Play.LeaveGame(w);
        Assert.False(File.Exists(Path.Combine(w.SaveFolder, id + "IA.json")), "a finished game's strength file is deleted");
        Assert.Empty(Play.JudgeSaves(w));
    }

    private static List<ShownText> Badges(Snapshot s) => [.. s.Texts.Where(t => t.Name.EndsWith("TerritoireTexte", StringComparison.Ordinal))];

    /// <summary>
    /// Sorting by Y then X makes the text independent of the snapshot's cell order; an active cell
    /// at X 3, Y 0 with Pawn 0 gives "3;0:True:0".
    /// </summary>
    private static string Cells(OpenGame g) => string.Join(" ", g.Cells.OrderBy(c => c.Y).ThenBy(c => c.X).Select(c => $"{c.X};{c.Y}:{c.Active}:{c.Pawn}"));
}
