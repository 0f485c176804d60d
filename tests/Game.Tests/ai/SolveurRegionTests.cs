using System.Globalization;
using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Ai;

/// <summary>The best order of a player's own moves in its region, checked against trying every order.</summary>
public class SolveurRegionTests
{
    [Fact]
    public void FindsTheOptimumEveryOrderGivesOnSmallRegions()
    {
        var aleat = new Random(7);
        for (var essai = 0; essai < 150; essai++)
        {
            var carte = CarteAuHasard(aleat, pions: 1 + essai % 2);
            var plateau = Carte.Construire(carte);
            var etat = new EtatJeu(plateau);
            var solution = SolveurRegion.Resoudre(etat, 0);

            var quoi = string.Join(" / ", carte);
            Assert.True(solution.Exacte, quoi);
            Assert.Equal(MeilleurParForceBrute(etat) - etat.Score(0), solution.Arbres);
            // The order is one the rules take and collects what it claims.
            foreach (var coup in solution.Coups)
            {
                var cible = plateau.liste[coup.Arrivee];
                Assert.True(plateau.GetCommande(0, plateau.liste[coup.Depart].pos.x, plateau.liste[coup.Depart].pos.y, TypeJoueur.IA).IsTrue, quoi);
                Assert.True(plateau.GetCommande(0, cible.pos.x, cible.pos.y, TypeJoueur.IA).IsTrue, quoi);
            }
            Assert.Equal(etat.Score(0) + solution.Arbres, plateau.listJoueurs[0].points);
        }
    }

    [Theory]
    // The richest target first (the 5) strands the 4s behind the sunk start: the best turns away from it.
    [InlineData(new[] { "4 4 A 1 5" }, 8)]
    // Bulldozers apart are solved one group each; a rival's region is not the player's.
    [InlineData(new[] { "A 2 # 3 A # 9 B" }, 5)]
    // Two bulldozers in one region share it: what one takes the other cannot.
    [InlineData(new[] { "A 3 3 A" }, 6)]
    public void CollectsTheWholeBestOfItsRegion(string[] carte, int arbres)
    {
        var solution = SolveurRegion.Resoudre(Carte.Construire(carte), 0);
        Assert.Equal(arbres, solution.Arbres);
        Assert.True(solution.Exacte);
    }

    [Fact]
    public void ARegionTooBigForTheBudgetStillGetsALegalOrder()
    {
        var plateau = Carte.Construire(["A 1 2 3 1 2", "3 1 2 3 1 2", "1 2 3 1 2 3", "2 3 1 2 3 1"]);
        var etat = new EtatJeu(plateau);
        var solution = SolveurRegion.Resoudre(etat, 0, budget: 5);

        Assert.False(solution.Exacte);
        foreach (var coup in solution.Coups) etat.Jouer(coup);
        Assert.Equal(solution.Arbres, etat.Score(0));
        Assert.True(solution.Arbres > 0);
    }

    // A one-player map of three rows of four with holes and trees 0 to 5, all pawns player A's.
    private static string[] CarteAuHasard(Random aleat, int pions)
    {
        var jetons = new string[12];
        for (var i = 0; i < jetons.Length; i++) jetons[i] = aleat.Next(5) == 0 ? "#" : aleat.Next(6).ToString(CultureInfo.InvariantCulture);
        for (var p = 0; p < pions; p++) jetons[aleat.Next(jetons.Length)] = "A";
        return [.. Enumerable.Range(0, 3).Select(y => string.Join(" ", jetons.Skip(y * 4).Take(4)))];
    }

    // Every order of the only player's moves, through the search's own copy of the rules.
    private static int MeilleurParForceBrute(EtatJeu etat)
    {
        var coups = new Coup[etat.MaxCoups];
        var n = etat.GenererCoups(coups);
        var meilleur = etat.Score(0);
        foreach (var coup in coups.Take(n).ToArray())
        {
            etat.Jouer(coup);
            meilleur = Math.Max(meilleur, MeilleurParForceBrute(etat));
            etat.Annuler();
        }
        return meilleur;
    }
}
