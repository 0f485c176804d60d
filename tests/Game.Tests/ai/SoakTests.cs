using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Ai;

/// <summary>
/// Seeded games between computer players only, every decision taken as the computer player
/// takes it and every move chosen by the zone analysis, checked after every rule call.
/// CI plays a few hundred games; set CLEARCUT_SOAK_GAMES=5000 for the full soak
/// (or filter on the trait Category=Soak to run it alone).
/// </summary>
[Trait("Category", "Soak")]
public class SoakTests
{
    private static int NombreDeParties =>
        int.TryParse(Environment.GetEnvironmentVariable("CLEARCUT_SOAK_GAMES"), out var n) && n > 0 ? n : 300;

    [Fact]
    public void ComputerOnlyGamesEndByTheRulesWithLegalMovesEverywhere()
    {
        using var scope = new CleanSlate();
        for (var graine = 0; graine < NombreDeParties; graine++) Jouer(graine, verifier: true);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameGame()
    {
        using var scope = new CleanSlate();
        foreach (var graine in new[] { 1, 17, 123 })
            Assert.Equal(Jouer(graine, verifier: false), Jouer(graine, verifier: false));
    }

    /// <summary>Plays one game and answers the cells sent, in order.</summary>
    private static List<string> Jouer(int graine, bool verifier)
    {
        Rng.Seed(graine);
        var reglages = new Random(graine);
        var joueurs = reglages.Next(1, 9);
        var plateau = new Plateau("soak" + graine,
            new ParamPlateau(reglages.Next(3, 16), reglages.Next(3, 16), 0, joueurs, reglages.Next(1, 6),
                reglages.Next(0, 6), reglages.Next(0, 6), 1),
            [], HoteLocal.Instance)
        { IsCharged = true };
        var invariants = new Invariants(plateau);
        var envoyees = new List<string>();

        void Envoyer(Hexagone cible, string attendu)
        {
            envoyees.Add(cible.Pos.ToString());
            var retour = plateau.GetCommande(plateau.JoueurJouant!.Id, cible.Pos.X, cible.Pos.Y, TypeJoueur.IA);
            Assert.True(retour.IsTrue, $"seed {graine}: {attendu} at {cible.Pos} refused: {retour.Message}");
            if (verifier) invariants.Verifier();
        }

        var appels = 0;
        while (!plateau.IsGameFinished)
        {
            Assert.True(++appels < 10_000, $"seed {graine}: the game does not end");
            Assert.True(plateau.IsIAJouant());
            var courant = plateau.JoueurJouant!;
            if (!plateau.IsAllPionsPlaced)
            {
                var libres = plateau.Liste.FindAll(h => h.IsLibre);
                var riches = libres.FindAll(h => h.Points == plateau.NbPointsMax);
                var candidats = riches.Count > 0 ? riches : libres;
                Envoyer(candidats[Rng.Shared.Next(candidats.Count)], "placement");
            }
            else if (plateau.HexSelect is null)
            {
                var jouables = plateau.GetPlayableHexagoneByIdJoueur(courant.Id);
                Assert.NotEmpty(jouables);
                Envoyer(jouables[Rng.Shared.Next(jouables.Count)], "selection");
            }
            else
            {
                var cible = new Analyse(plateau, plateau.HexSelect, Rng.Shared).GetMeilleurDeplacement();
                Assert.NotNull(cible);
                Assert.Contains(plateau.ListeDeplaceOK, h => ReferenceEquals(h, cible));
                Envoyer(cible, "move");
            }
        }
        // Over means no pawn can move, or no free cell is left during placement.
        if (plateau.IsAllPionsPlaced) Assert.Empty(plateau.PionsEncoreDeplacable());
        else Assert.Equal(0, plateau.NombreHexagonesJouablesPlateau());
        return envoyees;
    }
}
