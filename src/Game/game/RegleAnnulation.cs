namespace Clearcut.Game.Games;

/// <summary>
/// What an undo takes back. An action of a human is a placement, or a move together with the
/// selections that led to it; selections not yet followed by a move are the action under way. An undo
/// takes back the last human action and every computer action after it, while the player who made it
/// still has the turn or only computers have had it since: one human never takes back another's move,
/// and nothing is taken back once the game is over.
/// </summary>
public static class RegleAnnulation
{
    /// <summary>
    /// The index of the first journalled command an undo would take back (the journal keeps the
    /// commands before it), or −1 when no undo is offered. <paramref name="coups"/> describes the
    /// journal's commands in order; <paramref name="present"/> is the board at the journal's end.
    /// </summary>
    public static int Debut(IReadOnlyList<CoupRejoue> coups, Plateau present)
    {
        if (present.IsGameFinished || present.joueurJouant is not { } courant) return -1;
        var h = coups.Count - 1;
        while (h >= 0 && !(coups[h].Applique && coups[h].Emetteur != TypeJoueur.IA)) h--;
        if (h < 0) return -1;
        var acteur = coups[h].IdActeur;
        if (courant.id != acteur && courant.Type != TypeJoueur.IA) return -1;
        var debut = h;
        if (coups[h].Nature != NatureCoup.Placement)
        {
            while (debut > 0 && coups[debut - 1] is { Nature: NatureCoup.Selection } avant
                   && avant.IdActeur == acteur && avant.Emetteur != TypeJoueur.IA)
                debut--;
        }
        return debut;
    }

    /// <summary>What the commands [<paramref name="debut"/>, end) gave the lifetime statistics: trees and moves of the device's user.</summary>
    public static (int points, int deplacements) Bilan(IReadOnlyList<CoupRejoue> coups, int debut)
    {
        int points = 0, deplacements = 0;
        for (var i = Math.Max(0, debut); i < coups.Count; i++)
        {
            points += coups[i].PointsJoueur;
            if (coups[i].DeplacementJoueur) deplacements++;
        }
        return (points, deplacements);
    }
}
