/*
 * Takes one game through two runs of the same GameWindow. The first run creates it with chosen
 * settings, plays five human actions and is closed by the window's button; the second finds it in
 * the saved games by its id and plays it to the end. Between the runs the referee judges the
 * journal on disk, and the reopened board is compared with that verdict.
 */
using System.Globalization;
using Clearcut.EndToEnd.Tests.Harness;
using Clearcut.EndToEnd.Tests.Referee;

namespace Clearcut.EndToEnd.Tests;

/// <summary>
/// A game with chosen settings (two humans at one mouse, two computers), left half-way by closing the
/// window, found again after a restart, replayed at loading speed 10 and finished.
/// </summary>
public class SavedGameJourneyTests
{
    [Fact]
    public void A_game_closed_with_the_window_reopens_where_it_was_and_is_finished()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow();
        Play.PresetOptions(w.DataHome, vitesseChargement: 10);
        w.Start();
        Play.MainMenu(w);
        w.ClickUntil(w.T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        w.ClickUntil(w.T.Upper("partie_parametree"), s => s.Shows("MenuPartieParam"), "the new-game settings");
        Play.SliderTo(w, w.T["humain"], 2);
        Play.SliderTo(w, w.T["ordinateur"], 2);
        Play.SliderTo(w, w.T["pions"], 2);
        w.ClickUntil(w.T["commencer"], s => s.Game != null, "the new game");
        var opened = Play.OpenedGame(w);
        var id = opened.Game!.Id;

        Play.PlayOn(w, humanActions: 5);
        var before = w.Now().Game!;
        var placedBefore = before.Cells.Count(c => c.Pawn > 0);
        // Guards the comparison further down: a nearly empty board would match after a restart
        // without proving much.
        Assert.True(placedBefore >= 3, "some pawns are on the board before closing");

        Assert.Equal(0, w.CloseWithButton());
        Assert.Contains("Saving the open game before quitting", w.LogFile);
        var saved = SavedGame.Read(w.SaveFolder, id);
        var verdict = Referee.Referee.Judge(saved);
        Assert.Equal(1, saved.Creations);
        // The game has to be unfinished here, since a finished one is removed and could not be
        // reopened.
        Assert.False(verdict.IsOver);

        w.Start();
        Play.MainMenu(w);
        w.ClickUntil(w.T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        var list = w.ClickUntil(w.T.Upper("charger_une_partie"), s => s.Shows("MenuChargement") && s.Controls.Any(c => c.GameId == id && c.Clickable), "the game in the saved games");
        var row = list.Controls.First(c => c.GameId == id);
        w.Click(row.Centre.X, row.Centre.Y);
        var back = Play.OpenedGame(w);
        Assert.Equal(id, back.Game!.Id);
        // The computers may have played on between the last look and the close: the journal decides.
        Assert.Equal(verdict.Picture(), Cells(back.Game));
        Assert.Equal(verdict.CurrentPlayer, back.Game.Current);

        // With no number of actions given, play goes on to the end of the game, which the removal
        // checked below depends on.
        Play.PlayOn(w);
        Play.LeaveGame(w);
        Assert.False(File.Exists(Path.Combine(w.SaveFolder, id + ".json")), "the finished game is removed");
        Assert.Empty(Play.JudgeSaves(w));
    }

    /// <summary>
    /// Must give the same text as the referee's Picture: cells by row, then by column, "x" for an
    /// inactive one. An active cell 0;0 with pawn 2 beside an inactive 1;0 reads "0;0:2 1;0:x".
    /// </summary>
    private static string Cells(OpenGame g) => string.Join(" ", g.Cells.OrderBy(c => c.Y).ThenBy(c => c.X).Select(c => $"{c.X};{c.Y}:{(c.Active ? c.Pawn.ToString(CultureInfo.InvariantCulture) : "x")}"));
}
