using Clearcut.Game.Online.Decouverte;
using Clearcut.Game.Online.Hebergement;

namespace Clearcut.Game.Online.Client;

/// <summary>
/// While the link of a followed game is lost, listens on the local network for the same game announced by
/// another host (a player who hosted it again from a copy): once one is heard, the player is asked whether to
/// follow it there (<see cref="OffreHoteRetrouve"/>), since its seat is taken back there with its token. Nothing
/// is hosted on the network's word: the host found checks the token against the seat's fingerprint. Not while
/// this device hosts the game itself.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends with its object: the browser is stopped in OnDestroy, off the main thread.")]
public sealed class RechercheHoteLan : Component, IUpdate
{
    private SuiviEnLigne? suivi;
    private NavigateurLan? navigateur;
    private OffreHoteRetrouve? offre;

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
        offre ??= OffreHoteRetrouve.De(suivi!, GameObject);
        offre.Proposer(HoteRetrouve.De(partie), this, adresse => suivi!.Rediriger(adresse, Utils.ReturnPseudo(Global.Options.pseudo)));
    }

    private bool Perdu() =>
        suivi is { Lien.Etat: EtatLien.Perdu, Jeu: { } pm, Partie.Id: not null } s && s.Partie.Siege != Salle.SiegeSpectateur
        && pm.parentPlateau?.GetComponentInChildren<HebergementPartie>(includeInactive: true) is null;

    // The same game announced at another address than the one followed, and not set aside already.
    private PartieAnnoncee? Ailleurs() =>
        navigateur!.Parties.FirstOrDefault(p => p.IdPartie == suivi!.Partie.Id && $"{p.Adresse}:{p.Port}" != suivi.Hote
            && offre?.Ecartee(HoteRetrouve.De(p)) != true);

    private void Arreter()
    {
        offre?.Retirer(this);
        if (navigateur is { } n) _ = Task.Run(async () => await n.DisposeAsync().ConfigureAwait(false));
        navigateur = null;
    }

    public override void OnDestroy() => Arreter();
}
