/*
 * Ends a game by hand, rebuilds its ranking several times, and checks that the statistics and the
 * end sound moved once.
 */
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Ui;

/// <summary>What a finished game leaves once: one count in the statistics and one end sound, however often its ranking is shown.</summary>
public sealed class ResultatPartieTests : IDisposable
{
    private readonly HeadlessGame jeu = new(graine: 3);
    private readonly List<string> sons = [];

    /// <summary>
    /// Field initialisers run before this body, so the game is already built when the listener is
    /// attached.
    /// </summary>
    public ResultatPartieTests() => SoundManager.Instance!.EffetJoue += c => sons.Add(c.Name);

    public void Dispose() => jeu.Dispose();

    [Fact]
    public void A_finished_game_is_counted_and_heard_once_through_rebuilds_and_a_return_to_it()
    {
        var pm = jeu.Creer(new ParamPlateau(4, 4, 2, 0, 1, 1, 3, 1));
        var menu = Global.MenuInGame!;
        var avant = Global.CompteursManager!.compteurs!.partieJouees;
        // With no active cell left the game is over, without a move being played.
        foreach (var h in pm.plateau!.liste) h.isActive = false;
        menu.MiseAJourMenuInGameScores();
        menu.MiseAJourMenuInGameScores();
        // Closing the menu and reopening it on the same game is the return to it.
        menu.Toggle(null);
        menu.Toggle(pm);
        jeu.Step();

        Assert.Single(menu.listeScoreCenter);
        Assert.Equal(avant + 1, Global.CompteursManager.compteurs.partieJouees);
        Assert.Equal(1, sons.Count(n => n == "fin"));
    }
}
