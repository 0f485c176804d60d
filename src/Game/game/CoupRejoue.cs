namespace Clearcut.Game.Games;

/// <summary>
/// One journalled command as the rules applied it: who sent it (a tap or a computer), the player
/// who acted, what it did, and what it gave the device's user in the lifetime statistics.
/// </summary>
/// <param name="Emetteur">the kind written in the command: <see cref="TypeJoueur.Joueur"/> for a tap, <see cref="TypeJoueur.IA"/> for a computer</param>
/// <param name="IdActeur">the player whose turn it was, −1 when the command was not applied</param>
/// <param name="TypeActeur">that player's kind</param>
/// <param name="PointsJoueur">the trees credited to players of the device user's kind</param>
public readonly record struct CoupRejoue(TypeJoueur Emetteur, int IdActeur, TypeJoueur TypeActeur, NatureCoup Nature, int PointsJoueur)
{
    public static CoupRejoue Ignore(TypeJoueur emetteur) => new(emetteur, -1, emetteur, NatureCoup.Ignore, 0);

    /// <summary>True for an action that changed the board.</summary>
    public bool Applique => Nature is NatureCoup.Placement or NatureCoup.Selection or NatureCoup.Deplacement;

    /// <summary>A move the statistics count: made by a player of the device user's kind.</summary>
    public bool DeplacementJoueur => Nature == NatureCoup.Deplacement && TypeActeur == TypeJoueur.Joueur;
}
