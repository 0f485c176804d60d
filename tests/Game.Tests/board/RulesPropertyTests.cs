/*
 * Plays 200 pseudo-random games to their end, with settings and calls drawn from one fixed-seed
 * generator so that a failure can be repeated. Each pass of the inner loop takes a call from
 * ChoisirAppel, gives it to the board and lets an Invariants tracker check the state. The final
 * scores are then compared with those the tracker expects.
 */
namespace Clearcut.Game.Tests.Board;

/// <summary>Many seeded random games played through <see cref="Plateau.GetCommande"/> alone, checked after every call.</summary>
public class RulesPropertyTests
{
    [Fact]
    public void RandomGamesKeepTheRulesInvariantsAndEnd()
    {
        using var scope = new CleanSlate(seed: 2024);
        var choix = new Random(7);
        for (var partie = 0; partie < 200; partie++)
        {
            var humain = choix.Next(0, 9);
            // Without a human at least one computer is drawn, so a board has 1 to 8 players: 3
            // humans leave Next(0, 6), thus 0 to 5 computers.
            var ordinateur = humain == 0 ? choix.Next(1, 9) : choix.Next(0, 9 - humain);
            var plateau = new Plateau("partie" + partie,
                new ParamPlateau(choix.Next(3, partie % 10 == 0 ? 16 : 8), choix.Next(3, 8), humain, ordinateur,
                    choix.Next(1, 6), choix.Next(0, 6), choix.Next(0, 6), 1),
                ["Moi"], HoteLocal.Instance)
            { IsCharged = choix.Next(2) == 0 };
            var suivi = new Invariants(plateau);
            var appels = 0;
            while (!plateau.IsGameFinished)
            {
                // The cap turns an endless game into a failure that names the game.
                Assert.True(++appels < 20_000, $"game {partie} does not end");
                var (x, y, type) = ChoisirAppel(plateau, choix);
                var retour = plateau.GetCommande(choix.Next(-1, 9), x, y, type);
                Assert.Equal(retour.IsTrue, retour.PosArr is not null);
                suivi.Verifier();
            }
            Assert.All(plateau.ListJoueurs, j => Assert.Equal(suivi.PointsAttendus(j.Id), j.Points));
        }
    }

    // Mostly sensible calls so that games end, with a share of wrong requesters and wild cells.
    private static (int x, int y, TypeJoueur type) ChoisirAppel(Plateau plateau, Random choix)
    {
        var courant = plateau.JoueurJouant!;
        var type = choix.Next(100) < 15 ? (TypeJoueur)choix.Next(3)
            : courant.Type == TypeJoueur.IA ? TypeJoueur.IA : TypeJoueur.Joueur;
        if (choix.Next(100) < 15)
            return (choix.Next(-1, plateau.XMax + 2), choix.Next(-1, plateau.YMax + 2), type);

        List<Hexagone> candidats;
        if (!plateau.IsAllPionsPlaced) candidats = plateau.Liste.FindAll(h => h.IsLibre);
        else if (plateau.HexSelect is null) candidats = plateau.GetPlayableHexagoneByIdJoueur(courant.Id);
        else candidats = choix.Next(100) < 85 ? plateau.ListeDeplaceOK : plateau.GetPlayableHexagoneByIdJoueur(courant.Id);
        // The chosen list can be empty, and indexing it would throw, so the whole board stands in.
        if (candidats.Count == 0) candidats = plateau.Liste;
        var cellule = candidats[choix.Next(candidats.Count)];
        return (cellule.Pos.X, cellule.Pos.Y, type);
    }
}
