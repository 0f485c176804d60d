/*
 * Checks that a game's name joins the player total (2 humans + 1 computer = 3), the pawn count and
 * the current local time, written in the system culture.
 */
using System.Globalization;

namespace Clearcut.Game.Tests.Games;

public sealed class UtilsNomPartieTests : IDisposable
{
    private readonly CleanSlate slate = new();

    public void Dispose() => slate.Dispose();

    [Fact]
    public void GetNomPartie_names_players_pawns_and_the_local_date()
    {
        Application.SystemCulture = CultureInfo.GetCultureInfo("fr-FR");
        var before = DateTime.Now;

        var name = Utils.GetNomPartie(new ParamPlateau { humain = 2, ordinateur = 1, pions = 4 });

        const string prefix = "Joueurs : 3 - Bulldozers : 4 - ";
        Assert.StartsWith(prefix, name);
        var when = DateTime.ParseExact(name[prefix.Length..], "G", Application.SystemCulture);
        // The "G" format keeps whole seconds only, so the parsed time can fall just under
        // `before`.
        Assert.InRange(when, before.AddSeconds(-1), DateTime.Now.AddSeconds(1));
    }
}
