namespace Clearcut.Game.Games;

// The display side of a game: markers, bulldozers and the camera.
public partial class PlateauManager
{
    public void RecentrerMainCamera() { }

    public void MiseAJourSelection() { }

    public void CacherSelection() { }

    public void AfficherSelection(int idJoueur) { }

    public void MiseAJourSelectionSelect(Hexagone hex, Color c) { }

    public void MiseAJourUnitaireBulldozer(Position? pos) { }

    public Color CouleurJoueurJouant(int idJoueur) => new(0, 0, 0, 1);
}
