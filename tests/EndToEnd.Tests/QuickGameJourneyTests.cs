using System.Text.Json;
using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>A new player's first quick game against the computer, played with the mouse to the final ranking.</summary>
public class QuickGameJourneyTests
{
    [Fact]
    public void A_quick_game_is_played_to_the_ranking_and_counted_in_the_statistics()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow();
        // A new player, but with the computer at full speed so the suite stays short; the tutorial stays on.
        Play.PresetOptions(w.DataHome, pseudo: "", didacticiel: 1);
        w.Start();
        Play.NewPlayer(w, "Alice");
        var g = Play.QuickGame(w);
        var id = g.Game!.Id;
        Assert.True(File.Exists(Path.Combine(w.SaveFolder, id + ".json")), "the board file is written when the game is created");

        var verdict = Play.PlayOn(w);
        Assert.True(verdict.IsOver);
        var end = w.WaitFor(s => s.Find(w.T["retour_jeu_fin"]) != null, GameWindow.Patience, "the final ranking's return button");
        w.Screenshot(Path.Combine(Repo.Artifacts("journeys"), "quick-game-ranking.png"));

        Play.LeaveGame(w);
        Assert.False(File.Exists(Path.Combine(w.SaveFolder, id + ".json")), "a finished game's board file is deleted");
        Assert.False(File.Exists(Path.Combine(w.SaveFolder, id + "G.json")), "a finished game's journal is deleted");
        Assert.DoesNotContain(id, Referee.SavedGame.ListedIds(w.SaveFolder));

        w.ClickUntil(w.T.Upper("retour"), s => s.Shows("MenuAccueil"), "the main menu");
        var stats = w.ClickUntil(w.T.Upper("statistiques"), s => s.Shows("MenuStatistiques") && s.HasTextContaining(w.T["nombre_parties_jouees"]), "the statistics");
        Assert.True(stats.HasText(w.T["nombre_parties_jouees"] + "1"), "one game played: " + stats);
        using var counters = JsonDocument.Parse(File.ReadAllText(Path.Combine(w.SaveFolder, "Compteurs.json")));
        Assert.Equal(1, counters.RootElement.GetProperty("partieJouees").GetInt32());
        var won = counters.RootElement.GetProperty("partieGagnees").GetInt32() + counters.RootElement.GetProperty("partiePerdues").GetInt32();
        Assert.Equal(1, won);

        // The tutorial's last bubble switched it off, and it stays off after a restart.
        Assert.Equal(0, w.CloseWithButton());
        Assert.Equal(0, Didacticiel(w));
        w.Start();
        Play.MainMenu(w);
        Play.QuickGame(w);
        // Frames enough for the first tutorial bubble to show, were the tutorial on.
        w.AfterFrames(90, "a tutorial bubble to show, if it were on");
        Assert.Null(w.Now().ByBehaviour("BoutonDidacticielSuivant"));
        Assert.Equal(0, Didacticiel(w));
    }

    private static int Didacticiel(GameWindow w)
    {
        using var o = JsonDocument.Parse(File.ReadAllText(Path.Combine(w.SaveFolder, "MenuOptionsParamOptions.json")));
        return o.RootElement.GetProperty("didacticiel").GetInt32();
    }
}
