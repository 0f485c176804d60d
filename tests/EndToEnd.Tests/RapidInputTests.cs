using System.Globalization;
using Clearcut.EndToEnd.Tests.Harness;
using Clearcut.EndToEnd.Tests.Referee;

namespace Clearcut.EndToEnd.Tests;

/// <summary>Clicks far quicker than a person's, held keys and double clicks: nothing breaks or doubles.</summary>
public class RapidInputTests
{
    [Fact]
    public void Fifty_clicks_a_second_and_double_clicks_leave_one_game_and_a_legal_journal()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = Play.StartAtMainMenu();
        w.ClickUntil(w.T.Upper("jouer"), s => s.Shows("MenuAccueilPartie"), "the play menu");
        var quick = w.Now().Find(w.T.Upper("partie_rapide"))!;
        w.Xdo("mousemove", "--window", w.WindowId().ToString(CultureInfo.InvariantCulture), quick.Centre.X.ToString(CultureInfo.InvariantCulture), quick.Centre.Y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        w.Xdo("click", "--repeat", "2", "--delay", "60", "1");
        var g = Play.OpenedGame(w);
        // Frames enough for a second opening, had the double click queued one.
        w.AfterFrames(60, "a second opening to show, if there were one");
        Assert.Single(SavedGame.ListedIds(w.SaveFolder));
        Assert.Single(Directory.GetFiles(w.SaveFolder, "*.json"), f => SavedGame.IsWellFormedId(Path.GetFileNameWithoutExtension(f)));

        // 50 clicks a second for 10 seconds, over the tiles and the in-game buttons.
        var cells = g.Game!.Cells.Where(c => c.Sx != null).ToList();
        var id = w.WindowId().ToString(CultureInfo.InvariantCulture);
        var until = DateTime.UtcNow.AddSeconds(10);
        for (var i = 0; DateTime.UtcNow < until; i++)
        {
            var c = cells[i % cells.Count];
            w.Xdo("mousemove", "--window", id, ((int)c.Sx!).ToString(CultureInfo.InvariantCulture), ((int)c.Sy!).ToString(CultureInfo.InvariantCulture), "click", "--repeat", "10", "--delay", "20", "1");
        }
        w.Xdo("keydown", "Right");
        Thread.Sleep(1500);
        w.Xdo("keyup", "Right");
        Assert.False(w.HasExited, w.Tail());
        Assert.Equal(g.Game.Id, w.Now().Game?.Id);

        Play.LeaveGame(w);
        // Kept when unfinished, removed when the barrage happened to finish it; never doubled.
        Assert.True(SavedGame.ListedIds(w.SaveFolder).Count <= 1);
        Assert.All(Play.JudgeSaves(w), j => Assert.True(j.Verdict.Placements + j.Verdict.Moves >= 1));
    }
}
