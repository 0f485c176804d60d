/*
 * Drives the game through two starts that share one data folder. The first run checks the window's
 * place and size, creates a player and shrinks the window; closing it leaves the size on disk for
 * the second run to pick up.
 */
using Clearcut.EndToEnd.Tests.Harness;

namespace Clearcut.EndToEnd.Tests;

/// <summary>A first start on a small screen: the window fits it, the new player gets through, and the window's size is kept for the next start.</summary>
public class WindowFitJourneyTests
{
    [Fact]
    public void On_an_800_by_600_screen_the_window_fits_and_keeps_its_size()
    {
        Assert.SkipWhen(GameWindow.SkipReason != null, GameWindow.SkipReason ?? "");
        using var w = new GameWindow();
        w.Start(800, 600);
        var s = w.WaitFor(s => s.Shows("MenuNouveau"), GameWindow.Patience, "the new-player screen");
        var g = w.Geometry();
        Assert.True(g.X >= 0 && g.Y >= 0 && g.X + g.W <= 800 && g.Y + g.H <= 600, $"the window {g} lies inside the screen");
        // The control bounds below are measured against the snapshot's size, so it must first
        // agree with the window's outer measure.
        Assert.Equal((g.W, g.H), (s.Width, s.Height));
        foreach (var c in new[] { s.Controls.First(c => c.Kind == "InputField"), s.Find(w.T["continuer"])! })
            Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.W <= s.Width && c.Y + c.H <= s.Height, $"{c.Name} lies inside the window");
        Play.NewPlayer(w, "Ann");

        w.Resize(800, 480);
        // Closing before the game has taken the resize could save the old height.
        w.WaitFor(s => s.Width == 800 && s.Height == 480, GameWindow.Patience, "800 × 480");
        Assert.Equal(0, w.CloseWithButton());
        Assert.Contains("\"hauteur\": 480", File.ReadAllText(Path.Combine(w.SaveFolder, "Fenetre.json")), StringComparison.Ordinal);

        w.Start();
        // The player made in the first run is why the main menu comes up here and not the
        // new-player screen.
        var again = w.WaitFor(s => s.Shows("MenuAccueil"), GameWindow.Patience, "the main menu");
        Assert.Equal((800, 480), (again.Width, again.Height));
    }
}
