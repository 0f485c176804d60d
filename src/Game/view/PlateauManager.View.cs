using System.Numerics;

namespace Clearcut.Game.Games;

// The display side of a game: which markers are lit, the bulldozers of the cells an action
// touched, and the camera over the board.
public partial class PlateauManager
{
    private static readonly Color Noir = new(0, 0, 0, 1);

    /// <summary>
    /// Frames the whole board in the window beside the in-game panels, centred there; without the
    /// camera's controller, puts the camera over the board's centre at height 2.
    /// </summary>
    public void RecentrerMainCamera()
    {
        var camera = Camera.Main;
        if (camera == null || plateau == null) return;
        if (camera.GetComponent<Controller>() is { } controller) controller.Cadrer(plateau);
        else camera.Transform.Position = new Vector3(plateau.Center.X, 2f, plateau.Center.Z);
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
                TrouverBloc(hex)?.AllumerMarqueur(couleur, ModeMarqueur.Pion, 0);
                selectionListe.Add(hex);
            }
        }
    }

    /// <summary>
    /// Lights every cell reachable from <paramref name="hex"/> in a straight line, filled and with the
    /// owner's emblem, and the cell itself, whose marker pulses.
    /// </summary>
    public void MiseAJourSelectionSelect(Hexagone hex, Color c)
    {
        var embleme = FormesEmblemes.DuJoueur(hex.Pion?.idJoueur ?? 0);
        foreach (var cible in hex.GetListHexagone(Hexagone.ListeDeplacementsEtSoi))
        {
            TrouverBloc(cible)?.AllumerMarqueur(c, ReferenceEquals(cible, hex) ? ModeMarqueur.Choisi : ModeMarqueur.Portee, embleme);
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

    /// <summary>
    /// The bulldozers of one action: a move drives the bulldozer from the cell left to the cell reached
    /// (the machine sounds on the way, the trees crash on arrival), then the cell left sinks; a placement
    /// sets a new bulldozer down. Sounds only once the game is loaded, not while its journal replays.
    /// </summary>
    private void MiseAJourBulldozers(Position? posDep, Position? posArr)
    {
        var depart = Cellule(posDep);
        var arrivee = Cellule(posArr);
        var blocDepart = depart == null ? null : TrouverBloc(depart);
        var blocArrivee = arrivee == null ? null : TrouverBloc(arrivee);
        var sonore = plateau is { IsCharged: true };
        var audio = sonore ? Global.AudioManager : null;
        if (blocDepart?.bulldozer != null && blocArrivee is { bulldozer: null } && arrivee!.Pion != null)
        {
            if (arrivee.Pion.idJoueur is var id && plateau!.GetJoueur(id)?.Type == TypeJoueur.IA) audio?.JouerSonIA();
            else audio?.JouerSonJoueur();
            var points = arrivee.points;
            blocArrivee.AccueillirBulldozer(blocDepart.CederBulldozer()!, arrivee, () =>
            {
                audio?.ArreterSonJoueur();
                if (points > 0) audio?.JouerCoupe();
            });
        }
        else if (depart == null && blocArrivee is { bulldozer: null } && arrivee!.Pion != null)
        {
            audio?.JouerPose();
            if (arrivee.points > 0) audio?.JouerCoupe();
        }
        MiseAJourUnitaireBulldozer(posDep);
        MiseAJourUnitaireBulldozer(posArr);
    }

    private Hexagone? Cellule(Position? pos) => pos == null ? null : plateau?.GetHexagoneInList(pos.x, pos.y);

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
