using System.Numerics;

namespace Clearcut.Game.Games;

// The display side of a game: which markers are lit, the bulldozers of the cells an action
// touched, and the camera over the board.
public partial class PlateauManager
{
    private static readonly Color Noir = new(0, 0, 0, 1);

    /// <summary>Puts the main camera over the board's centre, at height 2.</summary>
    public void RecentrerMainCamera()
    {
        var camera = Camera.Main;
        if (camera == null || plateau == null) return;
        camera.Transform.Position = new Vector3(plateau.Center.X, 2f, plateau.Center.Z);
    }

    public void MiseAJourSelection()
    {
        CacherSelection();
        AfficherSelection(IdJoueurJouant());
    }

    public void CacherSelection()
    {
        if (selectionListe.Count == 0) return;
        foreach (var hex in selectionListe) TrouverBloc(hex)?.MiseAJourSelection(Noir, false, false);
        selectionListe.Clear();
    }

    /// <summary>Lights the markers of the movable pawns of <paramref name="idJoueur"/>, and the reach of the selected one.</summary>
    public void AfficherSelection(int idJoueur)
    {
        if (plateau == null || !plateau.IsAllPionsPlaced) return;
        foreach (var hex in plateau.GetPlayableHexagoneByIdJoueur(idJoueur))
        {
            var couleur = CouleurPion(hex);
            if (plateau.HexSelect != null && hex.Equals(plateau.HexSelect))
            {
                MiseAJourSelectionSelect(hex, couleur);
            }
            else
            {
                TrouverBloc(hex)?.MiseAJourSelection(couleur, true, true);
                selectionListe.Add(hex);
            }
        }
    }

    /// <summary>Lights every cell reachable from <paramref name="hex"/> in a straight line, and the cell itself.</summary>
    public void MiseAJourSelectionSelect(Hexagone hex, Color c)
    {
        foreach (var cible in hex.GetListHexagone(Hexagone.ListeDeplacementsEtSoi))
        {
            TrouverBloc(cible)?.MiseAJourSelection(c, true, true);
            selectionListe.Add(cible);
        }
    }

    /// <summary>Brings the tile of the cell at <paramref name="pos"/> in line with it; a position off the board is ignored.</summary>
    public void MiseAJourUnitaireBulldozer(Position? pos)
    {
        if (pos == null || plateau == null) return;
        var hex = plateau.GetHexagoneInList(pos.x, pos.y);
        if (hex == null) return;
        TrouverBloc(hex)?.MiseAJourBulldozer(hex);
    }

    public Color CouleurJoueurJouant(int idJoueur)
    {
        var joueur = plateau?.GetJoueur(idJoueur);
        if (joueur == null) return Noir;
        return new Color(joueur.r, joueur.g, joueur.b, 1f);
    }

    private static Color CouleurPion(Hexagone hex)
    {
        var c = hex.Pion?.couleur ?? Noir;
        return new Color(c.R, c.G, c.B, c.A);
    }

    // The tile made from this very cell: tiles are matched by the identity of their position.
    private Bloc? TrouverBloc(Hexagone hex)
    {
        foreach (var go in blocListe)
        {
            var bloc = go.GetComponent<Bloc>();
            if (bloc != null && ReferenceEquals(bloc.position, hex.pos)) return bloc;
        }
        return null;
    }
}
