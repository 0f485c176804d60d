namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// The lobby of one server: its public games in the order they were made, until they are over or full; the
/// open ones (not over, a human seat free) listed a page at a time, newest first, and quick matches seated in the oldest that
/// fits. A seat given to a quick match is promised until its room has taken the join, so two quick matches
/// are never sent to one last seat. Thread-safe: one lock over it all.
/// </summary>
public sealed class Salon
{
    /// <summary>How many games a page lists.</summary>
    public const int TaillePage = 20;

    private readonly Lock verrou = new();
    private readonly List<InscriptionSalon> inscrites = [];

    /// <summary>A public game, listed from now on until it is over or full (which its room may have told already).</summary>
    public void Ajouter(InscriptionSalon inscription)
    {
        ArgumentNullException.ThrowIfNull(inscription);
        lock (verrou)
            if (!Ferme(inscription)) inscrites.Add(inscription);
    }

    // A seat once taken stays its player's: a game over or full with no seat promised never opens again.
    private static bool Ferme(InscriptionSalon i) => i.Finie || (i.Libres == 0 && i.Promis == 0);

    /// <summary>
    /// The room's seats after it took a message; <paramref name="tenu"/> when the message was a promised join,
    /// which the room has now taken or refused.
    /// </summary>
    public void Actualiser(InscriptionSalon inscription, int libres, bool finie, bool tenu = false)
    {
        ArgumentNullException.ThrowIfNull(inscription);
        lock (verrou)
        {
            inscription.Libres = libres;
            inscription.Finie = finie;
            if (tenu) inscription.Promis--;
            if (Ferme(inscription)) inscrites.Remove(inscription);
        }
    }

    /// <summary>Page <paramref name="page"/> (from 0) of the open games, newest first; past the last page, none.</summary>
    public PageSalon Page(int page)
    {
        lock (verrou)
        {
            var ouvertes = inscrites.Where(i => i.Disponibles > 0).Reverse().ToList();
            var pages = Math.Max(1, (ouvertes.Count + TaillePage - 1) / TaillePage);
            var fiches = ouvertes.Skip((int)Math.Min((long)page * TaillePage, int.MaxValue)).Take(TaillePage).Select(i => i.Fiche()).ToList();
            return new PageSalon(page, pages, fiches);
        }
    }

    /// <summary>The oldest open game of this size, a seat of it promised; null when none is open.</summary>
    public InscriptionSalon? Reserver(int longueur, int largeur)
    {
        lock (verrou)
        {
            var trouvee = inscrites.FirstOrDefault(i => i.Disponibles > 0 && i.Parametres.longueur == longueur && i.Parametres.largeur == largeur);
            if (trouvee is not null) trouvee.Promis++;
            return trouvee;
        }
    }

    /// <summary>A seat of this game promised to a quick match.</summary>
    public void Promettre(InscriptionSalon inscription)
    {
        ArgumentNullException.ThrowIfNull(inscription);
        lock (verrou) inscription.Promis++;
    }
}
