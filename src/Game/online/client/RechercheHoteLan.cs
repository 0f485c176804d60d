using Clearcut.Game.Online.Decouverte;
using Clearcut.Game.Online.Hebergement;

namespace Clearcut.Game.Online.Client;

/// <summary>
/// While the link of a followed game is lost, listens on the local network for the same game announced by
/// another host (a player who hosted it again from a copy): once one is heard, the game follows it there,
/// its seat taken back with its token, and the player is told. Nothing is hosted on the network's word: the
/// host found checks the token against the seat's fingerprint. Not while this device hosts the game itself.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends with its object: the browser is stopped in OnDestroy, off the main thread.")]
public sealed class RechercheHoteLan : Component, IUpdate
{
    private SuiviEnLigne? suivi;
    private NavigateurLan? navigateur;

    /// <summary>True while the network is listened to.</summary>
    public bool Cherche => navigateur is not null;

    public static RechercheHoteLan Creer(SuiviEnLigne suivi, GameObject racineJeu)
    {
        ArgumentNullException.ThrowIfNull(racineJeu);
        var recherche = racineJeu.GetComponent<RechercheHoteLan>() ?? racineJeu.AddComponent<RechercheHoteLan>();
        recherche.suivi = suivi;
        return recherche;
    }

    public void Update()
    {
        if (!Perdu())
        {
            Arreter();
            return;
        }
        navigateur ??= NavigateurLan.Demarrer(ReseauLocal.Options);
        if (Ailleurs() is not { } partie) return;
        Debug.Log($"The game {partie.IdPartie} is hosted again at {partie.Adresse}:{partie.Port} ({partie.Nom}); its seat is taken back there.");
        suivi!.Rediriger($"{partie.Adresse}:{partie.Port}", Utils.ReturnPseudo(Global.Options.pseudo));
        AvisJoueur.Montrer("avis_partie_retrouvee");
        Arreter();
    }

    private bool Perdu() =>
        suivi is { Lien.Etat: EtatLien.Perdu, Jeu: { } pm, Partie.Id: not null } s && s.Partie.Siege != Salle.SiegeSpectateur
        && pm.parentPlateau?.GetComponentInChildren<HebergementPartie>(includeInactive: true) is null;

    // The same game announced at another address than the one followed.
    private PartieAnnoncee? Ailleurs() =>
        navigateur!.Parties.FirstOrDefault(p => p.IdPartie == suivi!.Partie.Id && $"{p.Adresse}:{p.Port}" != suivi.Hote);

    private void Arreter()
    {
        if (navigateur is { } n) _ = Task.Run(async () => await n.DisposeAsync().ConfigureAwait(false));
        navigateur = null;
    }

    public override void OnDestroy() => Arreter();
}
