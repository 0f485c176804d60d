using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Ai;

/// <summary>What "Hard" plays once the board is sealed: its own region's best order, found exactly.</summary>
public class ChoixDifficileTests
{
    // One action of foresight: enough to take the richest cell, never to see past it.
    private static readonly LimitesRecherche UneAction = new(10_000, 60_000, 1);

    // A search allowed one position answers the first action of its order: the richest cell.
    private static readonly LimitesRecherche UnePosition = new(10_000, 1, 32);

    [Fact]
    public void ASealedRegionIsCollectedInItsBestOrderWhereTheSearchWouldTakeTheRichestCell()
    {
        // A's region: the 5 on its right strands the 4s behind the sunk start; B is walled in with its 1.
        var plateau = Carte.Construire(["4 4 A 1 5 # B 1"]);
        var recherche = new Recherche(new EtatJeu(plateau), UnePosition).Chercher(TestContext.Current.CancellationToken)!.Value;
        Assert.Equal("4;0", plateau.Liste[recherche.Arrivee].Pos.ToString());

        // Played to the end, B taking its 1 when its turn comes.
        var etat = new EtatJeu(plateau);
        var coups = new Coup[etat.MaxCoups];
        while (etat.Courant == 0
            ? ChoixDifficile.Chercher(etat, UnePosition, TestContext.Current.CancellationToken) is { } coup && Jouer(etat, coup)
            : etat.GenererCoups(coups) > 0 && Jouer(etat, coups[0])) { }
        Assert.Equal(8, etat.Score(0));
    }

    private static bool Jouer(EtatJeu etat, Coup coup)
    {
        etat.Jouer(coup);
        return true;
    }

    [Fact]
    public void AnOpenBoardIsLeftToTheSearch()
    {
        var plateau = Carte.Construire(["A 1 5 1 B"]);
        Assert.Null(ChoixDifficile.CoupDeRegionScellee(new EtatJeu(plateau)));
        var choix = ChoixDifficile.Chercher(new EtatJeu(plateau), UneAction, TestContext.Current.CancellationToken);
        Assert.Equal(new Recherche(new EtatJeu(plateau), UneAction).Chercher(TestContext.Current.CancellationToken), choix);
    }
}
