/*
 * Plays games through ClesPosition and compares the key it carries along with one worked out
 * afresh. Preparer starts from an EtatJeu as it stands; Jouer and Annuler then move the state and
 * the key together, so the tests never play on the state directly. Preparer has to run again when
 * the state changes by another way.
 */
using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Ai;

/// <summary>The search's position keys: followed action by action they stay the key of the position itself.</summary>
public class ClesPositionTests
{
    [Fact]
    public void AKeyFollowedThroughAGameIsTheKeyOfThePositionAndComesBackOnUndo()
    {
        using var scope = new CleanSlate(seed: 12);
        var choix = new Random(12);
        for (var partie = 0; partie < 20; partie++)
        {
            var plateau = TestBoards.Nouveau(choix.Next(3, 8), choix.Next(3, 8), humain: 0, ordinateur: choix.Next(2, 5), pions: choix.Next(1, 4));
            var etat = new EtatJeu(plateau);
            var suivies = new ClesPosition();
            suivies.Preparer(etat);
            var fraiches = new ClesPosition();
            var coups = new Coup[etat.MaxCoups];
            var cles = new List<ulong>();
            // The loop ends when the state offers no action. Each key is stored before its action,
            // so cles[i] belongs to the position that action i starts from.
            for (int n; (n = etat.GenererCoups(coups)) > 0;)
            {
                cles.Add(suivies.Cle(etat));
                suivies.Jouer(etat, coups[choix.Next(n)]);
                fraiches.Preparer(etat);
                Assert.Equal(fraiches.Cle(etat), suivies.Cle(etat));
            }
            // No two positions met before an action in one game may share a key.
            Assert.Equal(cles.Count, cles.Distinct().Count());
            // Undoing runs from the last action back, so the i-th undo must bring back cles[i].
            for (var i = cles.Count - 1; i >= 0; i--)
            {
                suivies.Annuler(etat);
                Assert.Equal(cles[i], suivies.Cle(etat));
            }
        }
    }

    [Fact]
    public void TwoOrdersOfTheSameMovesMeetOnOneKeyButNotWithOtherScores()
    {
        // A's two pawns each take one cell, B's pawn the same cell in both orders.
        var plateau = Carte.Construire(["A 1 # 2 A", "# # # # #", "B 1 1 # #"]);
        var etat = new EtatJeu(plateau);
        var cles = new ClesPosition();
        cles.Preparer(etat);
        var a1 = new Coup(etat.IndexCellule(plateau.Cell(0, 0)), etat.IndexCellule(plateau.Cell(1, 0)));
        var a2 = new Coup(etat.IndexCellule(plateau.Cell(4, 0)), etat.IndexCellule(plateau.Cell(3, 0)));
        var b = new Coup(etat.IndexCellule(plateau.Cell(0, 2)), etat.IndexCellule(plateau.Cell(1, 2)));
        // Plays the actions, reads the key and undoes them all, so every call starts from the same
        // position.
        ulong Suite(params Coup[] suite)
        {
            foreach (var c in suite) cles.Jouer(etat, c);
            var cle = cles.Cle(etat);
            foreach (var _ in suite) cles.Annuler(etat);
            return cle;
        }
        Assert.Equal(Suite(a1, b, a2), Suite(a2, b, a1));
        var avant = Suite(a1, b, a2);
        // Only a score changes here, with cells and pawns as before, so a different key proves
        // that scores count in it.
        plateau.listJoueurs[1].points = 5;
        etat.MettreAJour(plateau);
        cles.Preparer(etat);
        Assert.NotEqual(avant, Suite(a1, b, a2));
    }
}
