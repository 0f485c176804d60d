/*
 * Starts the game on preset options, brings it to a given screen, presses Escape and waits for the
 * process to end; only then is the save folder read, so the checks see what the finished game left
 * on disk.
 */
using System.Text.Json;
using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>Escape in the window quits at once wherever the player is, keeping what they set on screen.</summary>
public class EscapeJourneyTests
{
    [Fact]
    public void Escape_on_the_options_screen_keeps_the_volume_just_set()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow();
        // The preset must differ from the 8 set below: SliderTo returns without a click when the
        // row already shows its target, and the file would hold 8 even if Escape saved nothing.
        Play.PresetOptions(w.DataHome, volume: 10);
        w.Start();
        Play.MainMenu(w);
        w.ClickUntil(w.T.Upper("options"), s => s.Shows("MenuOptions"), "the options");
        Play.SliderTo(w, w.T["volume"], 8);
        w.Key("Escape");
        Assert.Equal(0, w.WaitExit(GameWindow.Patience));
        using var o = JsonDocument.Parse(File.ReadAllText(Path.Combine(w.SaveFolder, "MenuOptionsParamOptions.json")));
        Assert.Equal(8, o.RootElement.GetProperty("volume").GetInt32());
    }

    [Fact]
    public void Escape_while_a_tutorial_bubble_is_open_quits_and_keeps_the_game()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow();
        Play.PresetOptions(w.DataHome, didacticiel: 1);
        w.Start();
        Play.MainMenu(w);
        var g = Play.QuickGame(w);
        // Both conditions matter: Escape has to arrive while the bubble still holds the board, not
        // during ordinary play.
        w.WaitFor(s => s.ByBehaviour("BoutonDidacticielSuivant") != null && !s.BoardTakesTaps, GameWindow.Patience, "a tutorial bubble holding the board");
        w.Key("Escape");
        Assert.Equal(0, w.WaitExit(GameWindow.Patience));
        Assert.Contains(g.Game!.Id, Referee.SavedGame.ListedIds(w.SaveFolder));
        Assert.True(File.Exists(Path.Combine(w.SaveFolder, g.Game.Id + "G.json")), "the journal is written");
    }
}
