using Clearcut.Game.Online.Client;

namespace Clearcut.Game.Ui;

/// <summary>
/// The mark at the corner of a human player's emblem in a game played online: connected, away, or away with
/// a computer playing for them. This device's own seat is as its link is; a seat nobody has taken yet is away.
/// Local games, computers and spectators' own view of nobody carry no mark.
/// </summary>
public static class MarquePresence
{
    public static EtatPresence? De(SuiviEnLigne? suivi, Joueur joueur)
    {
        ArgumentNullException.ThrowIfNull(joueur);
        if (suivi is null || joueur.Type == TypeJoueur.IA) return null;
        if (suivi.Partie.JoueIci(joueur.id)) return suivi.Lien?.Etat == EtatLien.EnLigne ? EtatPresence.Connecte : EtatPresence.Absent;
        if (!suivi.Partie.Presences.TryGetValue(joueur.id, out var presence)) return EtatPresence.Absent;
        return presence.Ordinateur ? EtatPresence.Ordinateur : presence.Connecte ? EtatPresence.Connecte : EtatPresence.Absent;
    }

    public static string Image(EtatPresence etat) => etat switch
    {
        EtatPresence.Connecte => "Images/presenceConnecte",
        EtatPresence.Ordinateur => "Images/presenceOrdinateur",
        _ => "Images/presenceAbsent",
    };
}
