using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Ai;

/// <summary>
/// Seeded games between computer players of one strength, every answer checked before the rules see it
/// and the board checked after; and "Normal" making, seed for seed, the choices the computer player has
/// always made. CLEARCUT_SOAK_GAMES sets the number of games (Category=Soak runs them alone).
/// </summary>
public class StrategiesTests
{
    private static int NombreDeParties(int parDefaut) =>
        int.TryParse(Environment.GetEnvironmentVariable("CLEARCUT_SOAK_GAMES"), out var n) && n > 0 ? n : parDefaut;

    [Theory]
    [Trait("Category", "Soak")]
    [InlineData(NiveauIA.Facile, 150)]
    [InlineData(NiveauIA.Normal, 150)]
    [InlineData(NiveauIA.Difficile, 25)]
    public void EveryStrengthAnswersOnlyLegalActionsToTheEnd(NiveauIA niveau, int parties)
    {
        using var scope = new CleanSlate();
        for (var graine = 0; graine < NombreDeParties(parties); graine++)
        {
            Rng.Seed(graine);
            // Hard's boards stay small: each of its answers is a search.
            var plateau = PlateauAuHasard(new Random(graine), "soak-" + niveau + graine, niveau == NiveauIA.Difficile ? 9 : 16);
            var invariants = new Invariants(plateau);
            // Hard thinks within a small number of positions here: the legality of its answers does not depend on it.
            IStrategieIA strategie = niveau switch
            {
                NiveauIA.Facile => new StrategieFacile(),
                NiveauIA.Normal => new StrategieNormale(),
                _ => new StrategieDifficile(new LimitesRecherche(10_000, graine % 5 == 0 ? 2_000 : 200, 32)),
            };
            var verifiee = new StrategieVerifiee(strategie, $"{niveau}, seed {graine}");
            PartieEntreOrdinateurs.Jouer(plateau, _ => verifiee, new Random(graine), (_, _) => invariants.Verifier());
            if (plateau.IsAllPionsPlaced) Assert.Empty(plateau.PionsEncoreDeplacable());
            else Assert.Equal(0, plateau.NombreHexagonesJouablesPlateau());
        }
    }

    [Fact]
    public void NormalChoosesWhatTheZoneAnalysisAlwaysChose()
    {
        using var scope = new CleanSlate();
        for (var graine = 0; graine < NombreDeParties(200); graine++)
        {
            var attendues = new List<string>();
            Rng.Seed(graine);
            var reference = PlateauAuHasard(new Random(graine), "reference" + graine);
            Rng.Seed(graine * 7 + 1);
            JouerCommeAvant(reference, attendues);

            var obtenues = new List<string>();
            Rng.Seed(graine);
            var plateau = PlateauAuHasard(new Random(graine), "normal" + graine);
            PartieEntreOrdinateurs.Jouer(plateau, _ => new StrategieNormale(), new Random(graine * 7 + 1),
                (_, cible) => obtenues.Add(cible.Pos.ToString()));
            Assert.True(attendues.SequenceEqual(obtenues), $"seed {graine}: Normal chose otherwise");
        }
    }

    /// <summary>The computer player's choices as it has always made them, drawing from the shared generator.</summary>
    private static void JouerCommeAvant(Plateau plateau, List<string> envoyees)
    {
        while (!plateau.IsGameFinished)
        {
            Hexagone cible;
            if (!plateau.IsAllPionsPlaced)
            {
                var libres = plateau.Liste.FindAll(h => h.IsLibre);
                var riches = libres.FindAll(h => h.Points == plateau.NbPointsMax);
                var candidats = riches.Count > 0 ? riches : libres;
                cible = candidats[Rng.Shared.Next(candidats.Count)];
            }
            else if (plateau.HexSelect is null)
            {
                var jouables = plateau.GetPlayableHexagoneByIdJoueur(plateau.JoueurJouant!.Id);
                cible = jouables[Rng.Shared.Next(jouables.Count)];
            }
            else
            {
                cible = new Analyse(plateau, plateau.HexSelect, Rng.Shared).GetMeilleurDeplacement()!;
            }
            envoyees.Add(cible.Pos.ToString());
            Assert.True(plateau.GetCommande(0, cible.Pos.X, cible.Pos.Y, TypeJoueur.IA).IsTrue);
        }
    }

    private static Plateau PlateauAuHasard(Random reglages, string id, int cotesMax = 16)
    {
        var joueurs = reglages.Next(1, 9);
        return new Plateau(id,
            new ParamPlateau(reglages.Next(3, cotesMax), reglages.Next(3, cotesMax), 0, joueurs, reglages.Next(1, 6),
                reglages.Next(0, 6), reglages.Next(0, 6), 1),
            [], HoteLocal.Instance)
        { IsCharged = true };
    }

    /// <summary>Checks each answer against the rules before passing it on: a free cell, an own movable pawn, a legal target.</summary>
    private sealed class StrategieVerifiee(IStrategieIA strategie, string partie) : IStrategieIA
    {
        public Hexagone? Placement(Plateau plateau, Random aleat)
        {
            var cible = strategie.Placement(plateau, aleat);
            Assert.True(cible is { IsLibre: true }, $"{partie}: placement on {cible?.Pos}, not a free cell");
            return cible;
        }

        public Hexagone? Selection(Plateau plateau, Random aleat)
        {
            var cible = strategie.Selection(plateau, aleat);
            Assert.True(cible is not null && cible.FindPlayableHexagoneByIdJoueur(plateau.JoueurJouant!.Id),
                $"{partie}: selection of {cible?.Pos}, not a movable pawn of the player");
            return cible;
        }

        public Hexagone? Deplacement(Plateau plateau, Random aleat)
        {
            var cible = strategie.Deplacement(plateau, aleat);
            if (cible is not null)
                Assert.True(plateau.ListeDeplaceOK.Exists(h => ReferenceEquals(h, cible)), $"{partie}: move to {cible.Pos}, not a target of the selected pawn");
            return cible;
        }
    }
}
