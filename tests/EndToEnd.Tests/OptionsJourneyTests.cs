/*
 * Drives one game window through a single journey: a new player sets four sliders and a nickname,
 * then closes the game. The saved options are checked in their JSON file, then on screen after a
 * second start. Both starts use the same window object, so the second depends on what the first
 * run left behind.
 */
using System.Text.Json;
using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>Options changed on their screen are kept across a restart.</summary>
public class OptionsJourneyTests
{
    [Fact]
    public void Options_changed_on_screen_survive_a_restart()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow();
        var T = w.T;
        w.Start();
        Play.NewPlayer(w, "Alice");
        w.ClickUntil(T.Upper("options"), s => s.Shows("MenuOptions"), "the options");
        // The four sliders get different values (3, 7, 2, 0), so two settings swapped on saving or
        // loading would fail the checks.
        Play.SliderTo(w, T["volume"], 3);
        Play.SliderTo(w, T["vitesse_ia"], 7);
        Play.SliderTo(w, T["vitesse_chargement"], 2);
        Play.SliderTo(w, T["didacticiel"], 0);
        var field = w.Now().Controls.First(c => c.Kind == "InputField");
        // The click puts the caret inside "Alice"; Ctrl+A takes it all, the typing replaces it, Left goes back one.
        w.Click(field.Centre.X, field.Centre.Y);
        w.Key("ctrl+a");
        w.Type("Bb");
        // Waiting for "Bb" makes sure Left acts on the finished text: the caret then stands
        // between the letters and "o" gives "Bob", where without Left it would give "Bbo".
        w.WaitFor(s => s.Controls.Any(c => c.Kind == "InputField" && c.Text == "Bb"), GameWindow.Patience, "the nickname replaced");
        w.Key("Left");
        w.Type("o");
        w.WaitFor(s => s.Controls.Any(c => c.Kind == "InputField" && c.Text == "Bob"), GameWindow.Patience, "the new nickname");
        w.ClickUntil(T["retour"], s => s.Shows("MenuAccueil"), "the main menu");
        Assert.Equal(0, w.CloseWithButton());

        using (var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(w.SaveFolder, "MenuOptionsParamOptions.json"))))
        {
            var o = file.RootElement;
            Assert.Equal((3, 7, 2, 0, "Bob"), (o.GetProperty("volume").GetInt32(), o.GetProperty("vitesseIA").GetInt32(),
                o.GetProperty("vitesseChargement").GetInt32(), o.GetProperty("didacticiel").GetInt32(), o.GetProperty("pseudo").GetString()));
        }

        w.Start();
        Play.MainMenu(w); // the nickname is known: no new-player screen
        // The checks that follow read this one snapshot, not the live window.
        var shown = w.ClickUntil(T.Upper("options"), s => s.Shows("MenuOptions"), "the options again");
        Assert.Equal(3, Play.SliderValue(shown, T["volume"]));
        Assert.Equal(7, Play.SliderValue(shown, T["vitesse_ia"]));
        Assert.Equal(2, Play.SliderValue(shown, T["vitesse_chargement"]));
        Assert.Equal(0, Play.SliderValue(shown, T["didacticiel"]));
        Assert.Contains(shown.Controls, c => c.Kind == "InputField" && c.Text == "Bob");
    }
}
