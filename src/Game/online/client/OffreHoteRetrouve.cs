namespace Clearcut.Game.Online.Client;

/// <summary>
/// The game followed, heard announced by another host: the player is asked whether to follow it there, since
/// following hands that host this seat's token. "Follow" first watches the host without the token and checks
/// its board is this copy's (<see cref="VerificationHote"/>); only then is the game followed there. "Not now"
/// leaves things as they were; the same announcement is not asked about again, nor one whose host failed the
/// check, but a different one is. One offer at a time, on the game's root, read by <c>EtatEnLigne</c>.
/// </summary>
public sealed class OffreHoteRetrouve : Component, IUpdate
{
    private readonly HashSet<string> ecartees = [];
    private SuiviEnLigne? suivi;
    private object? source;
    private Action<string>? suivre;
    private Task<bool>? verification;

    /// <summary>The host the player is asked about, if any.</summary>
    public HoteRetrouve? Offre { get; private set; }

    /// <summary>True while the host's board is being checked.</summary>
    public bool Verification => verification is not null;

    public static OffreHoteRetrouve De(SuiviEnLigne suivi, GameObject racineJeu)
    {
        ArgumentNullException.ThrowIfNull(racineJeu);
        var offre = racineJeu.GetComponent<OffreHoteRetrouve>() ?? racineJeu.AddComponent<OffreHoteRetrouve>();
        offre.suivi = suivi;
        return offre;
    }

    /// <summary>True for an announcement the player said "Not now" to, or whose host failed the check.</summary>
    public bool Ecartee(HoteRetrouve hote) => ecartees.Contains(hote?.Cle ?? "");

    /// <summary>
    /// Asks about <paramref name="hote"/>, heard by <paramref name="de"/>, unless an offer stands or this
    /// announcement was set aside; <paramref name="alors"/> follows the host (host:port) once it passed the check.
    /// </summary>
    public void Proposer(HoteRetrouve hote, object de, Action<string> alors)
    {
        ArgumentNullException.ThrowIfNull(hote);
        if (Offre is not null || ecartees.Contains(hote.Cle)) return;
        Offre = hote;
        source = de;
        suivre = alors;
    }

    /// <summary>Withdraws the offer <paramref name="de"/> made, its reason gone (the link back).</summary>
    public void Retirer(object de)
    {
        if (Offre is null || !ReferenceEquals(source, de)) return;
        Fermer();
    }

    /// <summary>"Follow": the host's board is checked, then the game follows it.</summary>
    public void Suivre()
    {
        if (Offre is not { } hote || verification is not null || suivi?.Partie is not { Id: { } id, Plateau: { } plateau }) return;
        var nom = Utils.ReturnPseudo(Global.Options.pseudo);
        verification = Task.Run(() => VerificationHote.MemePartie(hote.Adresse, id, plateau, nom));
    }

    /// <summary>"Not now": nothing is sent; this announcement is not asked about again.</summary>
    public void PasMaintenant()
    {
        if (Offre is not { } hote || verification is not null) return;
        ecartees.Add(hote.Cle);
        Fermer();
    }

    public void Update()
    {
        if (verification is not { IsCompleted: true } fini || Offre is not { } hote) return;
        verification = null;
        var alors = suivre;
        Fermer();
        if (fini.IsCompletedSuccessfully && fini.Result)
        {
            Debug.Log($"The game is followed at {hote.Adresse} ({hote.Nom}), its board the same as this copy's.");
            alors?.Invoke(hote.Adresse);
            AvisJoueur.Montrer("avis_partie_retrouvee");
            return;
        }
        Debug.LogWarning($"The host at {hote.Adresse} ({hote.Nom}) did not show this game's board: it is not followed.");
        ecartees.Add(hote.Cle);
        AvisJoueur.Montrer("avis_hote_refuse");
    }

    private void Fermer()
    {
        Offre = null;
        source = null;
        suivre = null;
        verification = null;
    }
}
