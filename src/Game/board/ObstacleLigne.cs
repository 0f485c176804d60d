namespace Clearcut.Game.Board;

/// <summary>Why a selected bulldozer cannot drive to a tile: the message key the refusal names.</summary>
public static class ObstacleLigne
{
    public const string PasEnLigne = "retour_pas_en_ligne";
    public const string Trou = "retour_bloque_trou";
    public const string Bulldozer = "retour_bloque_bulldozer";

    /// <summary>
    /// The first thing met on the straight line from <paramref name="depart"/> to <paramref name="arrivee"/> (a sunk
    /// tile, the target itself when sunk, or a bulldozer), or <see cref="PasEnLigne"/> when no line leads there.
    /// </summary>
    public static string Cle(Hexagone depart, Hexagone arrivee)
    {
        foreach (var direction in HexGrid.Directions)
        {
            string? obstacle = null;
            for (var c = depart.Lien(direction); c is not null; c = c.Lien(direction))
            {
                obstacle ??= !c.isActive ? Trou : c.isOccuped ? Bulldozer : null;
                if (ReferenceEquals(c, arrivee)) return obstacle ?? Trou;
            }
        }
        return PasEnLigne;
    }
}
