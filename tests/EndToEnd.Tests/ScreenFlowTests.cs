/*
 * Walks one window through the menus in a single chain, where each step starts on the screen the
 * step before ended on, so a step cannot be moved or removed alone. Between the clicks it checks
 * what leaving a screen writes to disk, and it starts one game so that the saved-games screen is
 * seen both empty and filled.
 */
using System.Text.Json;
using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>Every arrow of the screen flow, each taken with the mouse, ending with "quitter".</summary>
public class ScreenFlowTests
{
    [Fact]
    public void Every_button_of_the_menus_leads_where_it_says()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = Play.StartAtMainMenu();
        var T = w.T;

        // Requires the target to be the only screen shown, so a menu left open behind the new one
        // fails the step.
        void Go(string button, string screen)
        {
            w.ClickUntil(button, s => s.Shows(screen) && s.Screens.Count == 1, $"\"{button}\" to lead to {screen}");
        }

        Go(T.Upper("jouer"), "MenuAccueilPartie");
        Go(T.Upper("retour"), "MenuAccueil");
        Go(T.Upper("options"), "MenuOptions");
        Go(T["retour"], "MenuAccueil");
        Assert.True(File.Exists(Path.Combine(w.SaveFolder, "MenuOptionsParamOptions.json")), "leaving the options saves them");
        Go(T.Upper("statistiques"), "MenuStatistiques");
        Go(T["retour"], "MenuAccueil");

        Go(T.Upper("jouer"), "MenuAccueilPartie");
        Go(T.Upper("partie_parametree"), "MenuPartieParam");
        Go(T["retour"], "MenuAccueilPartie");
        Assert.True(File.Exists(Path.Combine(w.SaveFolder, "MenuPartieParamPlateau.json")), "going back from the settings saves them");

        Go(T.Upper("charger_une_partie"), "MenuChargement");
        var empty = w.Now();
        // With nothing saved yet, the list offers a quick game instead of rows; once a game is
        // kept, this button must be gone.
        Assert.Single(empty.Controls, c => c.Clickable && c.Behaviour == "BoutonPartieRapideListe");
        Go(T["retour"], "MenuAccueilPartie");
        Go(T.Upper("charger_une_partie"), "MenuChargement");
        // Clicked directly and not through Go, because it leads to a game and not to a menu
        // screen.
        w.ClickControl(T["partie_rapide_liste"]);
        var game = Play.OpenedGame(w).Game!;

        // The in-game return button of an unfinished game: the play menu, the game kept.
        Play.LeaveGame(w);
        Assert.True(File.Exists(Path.Combine(w.SaveFolder, game.Id + "G.json")), "leaving an unfinished game writes its journal");
        Go(T.Upper("charger_une_partie"), "MenuChargement");
        var listed = w.Now();
        Assert.Contains(listed.Controls, c => c.GameId == game.Id && c.Clickable);
        Assert.DoesNotContain(listed.Controls, c => c.Behaviour == "BoutonPartieRapideListe");
        Go(T["retour"], "MenuAccueilPartie");
        Go(T.Upper("retour"), "MenuAccueil");

        w.ClickControl(T.Upper("quitter"));
        Assert.Equal(0, w.WaitExit(15));
        // The game left above was unfinished, so no save found after quitting may be judged over.
        Assert.All(Play.JudgeSaves(w), g => Assert.False(g.Verdict.IsOver));
    }
}
