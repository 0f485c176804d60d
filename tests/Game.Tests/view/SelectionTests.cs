/*
 * Checks which tiles show a selection marker as a two-player game moves from placement to play.
 * Moves go through BoardView.Jouer, which plays a cell for the player whose turn it is, so their
 * order decides whose pawns are placed. The lit markers are then read from the tiles and compared
 * with the manager's selection list or the board's own reach.
 */
namespace Clearcut.Game.Tests.View;

public class SelectionTests
{
    /// <summary>
    /// Names are sorted, so expected lists must be in the same order whatever the order of the
    /// tiles.
    /// </summary>
    private static List<string> Allumes(PlateauManager pm) =>
        [.. pm.blocListe.Where(b => b.GetComponent<Bloc>()!.selection!.ActiveSelf).Select(b => b.Name).Order()];

    [Fact]
    public void NoMarkerIsLitDuringPlacement()
    {
        using var scope = new BoardView();
        var pm = scope.Partie(humain: 2, pions: 2);
        BoardView.Jouer(pm, 0, 0);
        BoardView.Jouer(pm, 3, 3);
        // Only three of the four pawns are down, so placement is still going on.
        BoardView.Jouer(pm, 1, 0);
        Assert.Empty(Allumes(pm));
        Assert.Empty(pm.selectionListe);
    }

    [Fact]
    public void ThePlayerToMoveSeesItsMovablePawnsThenTheReachOfTheSelectedOne()
    {
        using var scope = new BoardView();
        var pm = scope.Partie(humain: 2, pions: 2);
        BoardView.Jouer(pm, 0, 0); // player 0
        BoardView.Jouer(pm, 3, 3); // player 1
        BoardView.Jouer(pm, 2, 0); // player 0
        BoardView.Jouer(pm, 0, 3); // player 1: all placed, player 0 to move

        Assert.Equal(["Bloc_0;0", "Bloc_2;0"], Allumes(pm));
        var couleur = pm.plateau!.GetHexagoneInList(0, 0)!.Pion!.couleur;
        Assert.Equal(couleur, BoardView.BlocDe(pm, 0, 0).selection!.GetComponent<MeshRenderer>()!.SharedMaterial.Color);

        BoardView.Jouer(pm, 0, 0); // select
        var portee = pm.plateau.GetHexagoneInList(0, 0)!.GetListHexagone(Hexagone.ListeDeplacementsEtSoi).Select(h => "Bloc_" + h.pos);
        // The reach includes the selected pawn's own cell. The player's other movable pawn, at
        // 2;0, stays lit too, so it is added before sorting.
        Assert.Equal(portee.Append("Bloc_2;0").Order(), Allumes(pm));
        Assert.Contains(pm.selectionListe, h => h.pos.ToString() == "0;0");

        // Unlit again when hidden; the list empties.
        pm.CacherSelection();
        Assert.Empty(Allumes(pm));
        Assert.Empty(pm.selectionListe);
    }

    [Fact]
    public void APlayerWithNoMovablePawnGetsNoMarker()
    {
        using var scope = new BoardView();
        var pm = scope.Partie(humain: 2);
        var plateau = pm.plateau!;
        BoardView.Jouer(pm, 0, 0);
        BoardView.Jouer(pm, 3, 3);
        // Wall the first pawn in: every neighbour of (0, 0) leaves play.
        foreach (var voisin in plateau.GetHexagoneInList(0, 0)!.GetListHexagone(Hexagone.ListeVoisins)) voisin.isActive = false;
        // Clears the markers lit before the neighbours were closed; AfficherSelection then has to
        // work out the movable pawns afresh.
        pm.CacherSelection();
        pm.AfficherSelection(plateau.GetHexagoneInList(0, 0)!.Pion!.idJoueur);
        Assert.Empty(Allumes(pm));
    }

    [Fact]
    public void ThePlayersColourHasFullAlpha()
    {
        using var scope = new BoardView();
        var pm = scope.Partie(humain: 2);
        var j = pm.plateau!.listJoueurs[1];
        Assert.Equal(new Color(j.r, j.g, j.b, 1f), pm.CouleurJoueurJouant(j.id));
    }
}
