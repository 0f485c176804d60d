namespace Clearcut.Game.Ai;

/// <summary>
/// A number that changes whenever the game moves on: which cells are sunk, which pawn stands where,
/// the scores and whose turn it is. The selection is left out, so selecting a pawn keeps the
/// signature. Cheap enough to compare every frame, and allocates nothing.
/// </summary>
public static class SignaturePlateau
{
    public static long Calculer(Plateau plateau)
    {
        var h = 1469598103934665603L;
        foreach (var cellule in plateau.liste)
        {
            var etat = !cellule.isActive ? 1 : cellule.Pion is { } pion ? 2 + pion.id : 0;
            h = (h ^ etat) * 1099511628211L;
        }
        foreach (var joueur in plateau.listJoueurs) h = (h ^ joueur.points) * 1099511628211L;
        return (h ^ (plateau.joueurJouant?.id ?? -1)) * 1099511628211L;
    }
}
