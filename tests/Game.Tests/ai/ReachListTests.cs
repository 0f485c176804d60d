/*
 * Pins down the cell lists that the move analysis is built on: the region around a cell, the pawns
 * a player can move, and the cells two lists share. Boards are drawn with Carte, where a letter is
 * a pawn, a digit a free cell's points and '#' a sunk cell. Noms gives the cells as "x;y" in list
 * order, so most expected texts fix the order too.
 */
using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Ai;

public class ReachListTests
{
    [Fact]
    public void RegionOfACellWhoseOnlyActiveNeighbourIsThePawnIsThePawnThenItself()
    {
        var plateau = Carte.Construire([
            "A 1 #",
            "# # #",
        ]);
        // The start is listed after its neighbour, even though the only way back to it would cross
        // the pawn.
        Assert.Equal("0;0 1;0", plateau.Cell(1, 0).GetListHexagoneForAnalyse().Noms());
    }

    [Fact]
    public void RegionFloodsInItsOwnLinkOrderAndReachesAroundPawns()
    {
        var plateau = Carte.Construire([
            "1 1 1",
            "1 B 1",
            "1 1 1",
        ]);
        // Depth first: (1, 0) leads straight back to (0, 0); the pawn is listed but never crossed.
        Assert.Equal("1;0 0;0 1;1 0;1 0;2 1;2 2;1 2;0 2;2", plateau.Cell(0, 0).GetListHexagoneForAnalyse().Noms());
    }

    [Fact]
    public void AreasJoinedOnlyThroughAPawnAreSeparateRegionsSharingThatPawn()
    {
        var plateau = Carte.Construire([
            "1 1 # 1 1",
            "1 1 A 1 1",
            "# # # # #",
        ]);
        var gauche = plateau.Cell(1, 1).GetListHexagoneForAnalyse();
        var droite = plateau.Cell(3, 1).GetListHexagoneForAnalyse();
        Assert.Equal("0;1 0;0 1;0 2;1 1;1", gauche.Noms());
        // Sorted before comparing: only the content of the right region matters here, while the
        // left one is checked in order.
        Assert.Equal(["2;1", "3;0", "3;1", "4;0", "4;1"], droite.Select(h => h.Pos.ToString()).Order());
        Assert.Same(plateau.Cell(2, 1), Assert.Single(Hexagone.IntersectionListeHexagone(gauche, droite)));
    }

    [Fact]
    public void PlayableCellsAreThePlayersOwnPawnsThatCanMove()
    {
        var plateau = Carte.Construire([
            "A # 1",
            "# # B",
            "1 A A",
        ]);
        // The pawn at (1, 2) can still go to (0, 2).
        Assert.Equal("1;2", plateau.GetPlayableHexagoneByIdJoueur(0).Noms()); // (0, 0) and (2, 2) are boxed in
        Assert.Equal("2;1", plateau.GetPlayableHexagoneByIdJoueur(1).Noms());
        Assert.Empty(plateau.GetPlayableHexagoneByIdJoueur(5));
        // The first cell holds the rival's pawn, the second is free and holds none.
        Assert.False(plateau.Cell(2, 1).FindPlayableHexagoneByIdJoueur(0));
        Assert.False(plateau.Cell(2, 0).FindPlayableHexagoneByIdJoueur(0));
    }

    [Fact]
    public void IntersectionKeepsEachSharedCellOnceInFirstSeenOrderAndMatchesByIdentity()
    {
        var plateau = Carte.Construire(["1 1 1 1"]);
        var (a, b, c, d) = (plateau.Cell(0, 0), plateau.Cell(1, 0), plateau.Cell(2, 0), plateau.Cell(3, 0));
        // The order is that of the first list, the repeated c counts once, and b is dropped
        // because the second list lacks it.
        Assert.Equal("2;0 0;0", Hexagone.IntersectionListeHexagone([c, a, c, b, a], [a, d, c]).Noms());
        Assert.Empty(Hexagone.IntersectionListeHexagone([a, b], []));
        // Same coordinates as a but another instance, so it must not match.
        var copie = new Hexagone(0, 0, true, false, 1, null);
        Assert.Empty(Hexagone.IntersectionListeHexagone([a], [copie]));
    }
}
