using System.Globalization;
using Clearcut.EndToEnd.Tests.Harness;
using Clearcut.EndToEnd.Tests.Referee;

namespace Clearcut.EndToEnd.Tests;

/// <summary>
/// A player takes back a move, leaves, comes back at the slowest loading speed and skips the replay:
/// the journal on disk loses exactly what was taken back, and the skipped replay shows at once the
/// board its journal holds.
/// </summary>
public class ReplayJourneyTests
{
    [Fact]
    public void A_move_taken_back_stays_taken_back_and_the_replay_of_the_reopened_game_is_skipped()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow();
        Play.PresetOptions(w.DataHome, vitesseChargement: 1);
        w.Start();
        Play.MainMenu(w);
        w.ClickUntil(w.T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        w.ClickUntil(w.T.Upper("partie_parametree"), s => s.Shows("MenuPartieParam"), "the new-game settings");
        // An island large enough that the game is far from over after five actions.
        Play.SliderTo(w, w.T["longueur"], 7);
        Play.SliderTo(w, w.T["largeur"], 7);
        Play.SliderTo(w, w.T["ordinateur"], 2);
        Play.SliderTo(w, w.T["pions"], 2);
        w.ClickUntil(w.T["commencer"], s => s.Game != null, "the new game");
        var id = Play.OpenedGame(w).Game!.Id;

        // Long enough that the replay at the slowest speed is still running when the reopened game is first seen.
        Assert.False(Play.PlayOn(w, humanActions: 5).IsOver, "the game is not over after five actions");
        // The computers play on: the journal is read once the human has the turn again and it stands still.
        var before = WaitForJournal(w, id, g => Referee.Referee.Judge(g).CurrentKind == 0, "the human's turn again").Positions;
        var after = ClickUndo(w, id, before.Count);

        // Exactly a human action and the computers' actions after it, cut from the end of the journal.
        Assert.Equal(before.Take(after.Positions.Count), after.Positions);
        var taken = before.Skip(after.Positions.Count).ToList();
        Assert.Equal(0, taken[0].Kind);
        Assert.All(taken.SkipWhile(c => c.Kind == 0), c => Assert.Equal(1, c.Kind));
        var verdict = Referee.Referee.Judge(after);
        // The reading may describe the frame before the undo: wait for the board of the cut journal.
        w.WaitFor(s => s.Game is { Charged: true } g && g.Current == verdict.CurrentPlayer && Cells(g) == verdict.Picture(), GameWindow.Patience,
            "the board of the journal as cut, the human to play again");
        w.Screenshot(Path.Combine(Repo.Artifacts("journeys"), "replay-undone.png"));

        Play.LeaveGame(w);
        var list = w.ClickUntil(w.T.Upper("charger_une_partie"), s => s.Shows("MenuChargement") && s.Controls.Any(c => c.GameId == id && c.Clickable), "the game in the saved games");
        var row = list.Controls.First(c => c.GameId == id);
        w.Click(row.Centre.X, row.Centre.Y);
        var n = SavedGame.Read(w.SaveFolder, id).Positions.Count;
        Assert.Equal(after.Positions.Count, n);
        var replaying = w.WaitFor(s => s.Game is { Charged: false } && s.Controls.Any(c => c.Name == "RelecturePasser" && c.Clickable), GameWindow.Patience,
            "the replay with its skip button");
        // The bar counts the game's moves (placements and drives), not the journal's commands.
        var judged = Referee.Referee.Judge(SavedGame.Read(w.SaveFolder, id));
        var m = judged.Placements + judged.Moves;
        var progress = Enumerable.Range(0, m + 1).Select(k => string.Format(CultureInfo.InvariantCulture, w.T["coup_x_sur_y"], k, m)).ToHashSet();
        Assert.Contains(replaying.Texts, t => progress.Contains(t.Text));
        Assert.True(replaying.HasText(w.T["passer_replay"]));
        Assert.DoesNotContain(replaying.Texts, t => t.Overflow);
        w.Screenshot(Path.Combine(Repo.Artifacts("journeys"), "replay-loading.png"));

        w.Key("space");
        var skipped = w.WaitFor(s => s.Game is { Charged: true }, GameWindow.Patience, "the present board after the skip");
        Assert.Equal(Referee.Referee.Judge(SavedGame.Read(w.SaveFolder, id)).Picture(), Cells(skipped.Game!));
        Assert.True(skipped.HasText(string.Format(CultureInfo.InvariantCulture, w.T["coup_x_sur_y"], m, m)), "the bar at the last move: " + skipped);
        w.Screenshot(Path.Combine(Repo.Artifacts("journeys"), "replay-skipped.png"));

        Play.LeaveGame(w);
        Assert.Contains(Play.JudgeSaves(w), j => j.Game.Id == id);
    }

    // The saved game once it satisfies the condition; read again after every frame the game draws.
    private static SavedGame WaitForJournal(GameWindow w, string id, Func<SavedGame, bool> ok, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(GameWindow.Patience);
        while (DateTime.UtcNow < until)
        {
            var g = SavedGame.Read(w.SaveFolder, id);
            if (ok(g)) return g;
            w.Now();
        }
        throw new TimeoutException($"Waited {GameWindow.Patience} s for {what}: {w.Now()}");
    }

    // The undo button, clicked again (at most three times) when the game ran some frames without taking the click.
    private static SavedGame ClickUndo(GameWindow w, string id, int before)
    {
        for (var attempt = 1; ; attempt++)
        {
            var undo = w.WaitFor(s => s.Controls.Any(c => c.Name == "Annuler" && c.Clickable), GameWindow.Patience, "the undo button")
                .Controls.First(c => c.Name == "Annuler");
            w.Click(undo.Centre.X, undo.Centre.Y);
            var from = w.Now().Frame;
            var shorter = WaitForJournal(w, id, g => g.Positions.Count < before || w.Now().Frame >= from + GameWindow.FramesToTakeAClick,
                "the journal to lose what was taken back");
            if (shorter.Positions.Count < before) return shorter;
            if (attempt == 3) throw new InvalidOperationException("The undo was not taken: " + w.Now());
        }
    }

    private static string Cells(OpenGame g) => string.Join(" ", g.Cells.OrderBy(c => c.Y).ThenBy(c => c.X).Select(c => $"{c.X};{c.Y}:{(c.Active ? c.Pawn.ToString(CultureInfo.InvariantCulture) : "x")}"));
}
