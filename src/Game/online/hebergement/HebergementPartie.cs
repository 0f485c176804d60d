using System.Net;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Decouverte;

namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// A game hosted from this device: the rooms' host (<see cref="Serveur"/>, the dedicated server's own code)
/// is started on a background task with the game's store in the save folder, the room is created, and this
/// device's player joins it through the same link as anyone, over loopback. The window never waits for it:
/// each frame looks whether it is up. The host lives as long as the game on screen, and stops off the main
/// thread when the game is left. The join code and the address to give are there for the screen to show.
/// A game taken back from this device's store (reopened) gives way to the same game announced on the local
/// network under another code, hosted again from a copy while this device was away, once the player says to
/// follow it and its board is this game's: the host here stops, its stale store of the game is deleted, and
/// the game follows the other host with its seat's token.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends with its object: the host is stopped in OnDestroy, off the main thread.")]
public sealed class HebergementPartie : Component, IUpdate
{
    // The last host stopped on this device, still letting go of its port: a game reopened at once waits for it.
    private static Task arretPrecedent = Task.CompletedTask;

    private Task<(Serveur Serveur, string Code, string Id, string? Jeton)>? demarrage;
    private Serveur? serveur;
    private AnnonceurLan? annonceur;
    private NavigateurLan? veille;
    private OffreHoteRetrouve? offre;
    private string nom = "";
    private string? idPartie;
    private bool redirige;
    private bool reprise;
    private bool regarder;

    /// <summary>The join code, once the room is made.</summary>
    public string? Code { get; private set; }

    /// <summary>The address to give (this machine on the local network, and the port), once the host listens.</summary>
    public string? Adresse { get; private set; }

    /// <summary>The game this device follows, once it joins its own room.</summary>
    public SuiviEnLigne? Suivi { get; private set; }

    public bool Echec { get; private set; }

    /// <summary>How long a seat may be away before a computer plays it, once the host is up.</summary>
    internal TimeSpan? AttenteAbsence => serveur?.Options.AttenteAbsence;

    /// <summary>The port a game is hosted on when it is free, so the address to give stays the same from game to game.</summary>
    public const int PortParDefaut = 8787;

    static HebergementPartie() => StaticState.Register(typeof(HebergementPartie), () =>
    {
        Ecoute = IPAddress.Any;
        PortHabituel = PortParDefaut;
    });

    /// <summary>The address a host listens on: every address of the machine (tests keep to loopback).</summary>
    internal static IPAddress Ecoute { get; set; } = IPAddress.Any;

    /// <summary>The port a new game is hosted on when it is free (tests take any free port: 0).</summary>
    internal static int PortHabituel { get; set; } = PortParDefaut;

    /// <summary>
    /// Starts hosting a new game of these settings; its computers play at <paramref name="niveau"/>. The host
    /// listens on <paramref name="port"/> (null: the usual one), or on any free port when that one is taken (0: any free port).
    /// A seat away for <paramref name="attenteAbsence"/> is played by a computer. The human seats ranked <paramref name="ici"/>
    /// (0: the first) are played on this device, the others by whoever joins; none of them, and this device watches;
    /// without the list this device takes the first free seat.
    /// </summary>
    public static HebergementPartie Heberger(ParamPlateau parametres, NiveauIA niveau, string nom, TimeSpan attenteAbsence, int? port = null,
        IReadOnlyCollection<int>? ici = null)
    {
        var hebergement = new GameObject("Hebergement").AddComponent<HebergementPartie>();
        hebergement.nom = nom;
        hebergement.regarder = ici is { Count: 0 };
        var dossier = StockageLocal.DossierDuJeu;
        var options = new OptionsServeur { Port = port ?? PortHabituel, Adresse = Ecoute, Donnees = dossier, AttenteAbsence = attenteAbsence };
        hebergement.demarrage = Task.Run(async () =>
        {
            var s = await Ecouter(options, dossier).ConfigureAwait(false);
            try
            {
                var salle = s.Creer(new DemandeCreation(parametres, niveau));
                var jeton = ici is { Count: > 0 } ? await salle.Reserver(ici).ConfigureAwait(false) : null;
                return (s, salle.Code, salle.IdPartie, jeton);
            }
            catch
            {
                await s.DisposeAsync().ConfigureAwait(false);
                throw;
            }
        });
        return hebergement;
    }

    /// <summary>
    /// A game hosted here before, just reopened and following its host again: the host starts again, on the
    /// port the seat's file names, and takes the game back from the store as it stood. None for a game this
    /// device did not host.
    /// </summary>
    public static HebergementPartie? Reprendre(PlateauManager pm)
    {
        ArgumentNullException.ThrowIfNull(pm);
        var dossier = StockageLocal.DossierDuJeu;
        if (pm.enLigne is not { } suivi || pm.parentPlateau is not { } racine || FichierJeton.Lire(pm.idPlateau) is not { } siege
            || AdresseLocale.Port(siege.hote) is not (> 0 and var port) || !File.Exists(Path.Combine(dossier, pm.idPlateau + StockageLocal.Extension)))
            return null;
        var hebergement = new GameObject("Hebergement").AddComponent<HebergementPartie>();
        hebergement.GameObject.Transform.SetParent(racine.Transform, false);
        hebergement.Suivi = suivi;
        hebergement.nom = Utils.ReturnPseudo(Global.Options.pseudo);
        hebergement.reprise = true;
        var id = pm.idPlateau;
        // The wait is the host's choice of now: it is not kept with the game.
        var options = new OptionsServeur { Port = port, Adresse = Ecoute, Donnees = dossier, AttenteAbsence = LigneAbsence.Choisie() };
        var precedent = arretPrecedent;
        hebergement.demarrage = Task.Run(async () =>
        {
            await AttendreArret(precedent).ConfigureAwait(false);
            // The game follows this port: another one would not be found.
            if (!PortLibre(options.Adresse, port)) throw new IOException($"the port {port} of the game is taken");
            var s = await Serveur.Demarrer(options, new StockageLocal(dossier)).ConfigureAwait(false);
            return (s, s.ParId(id)?.Code ?? "", id, (string?)null);
        });
        return hebergement;
    }

    /// <summary>
    /// A followed game whose host is gone, hosted here from this device's own copy: the rooms' host starts
    /// (on the usual port, else any free one), takes the game by the checks a copy sent by "rehost" passes,
    /// this seat proven by its token, under a new code, and the game follows it over loopback. None for a
    /// game not followed with a seat.
    /// </summary>
    public static HebergementPartie? HebergerIci(PlateauManager pm)
    {
        ArgumentNullException.ThrowIfNull(pm);
        if (pm.enLigne is not { } suivi || pm.parentPlateau is not { } racine || (suivi.Lien?.JetonSiege ?? FichierJeton.Lire(pm.idPlateau)?.jeton) is not { } jeton)
            return null;
        var copie = suivi.Partie.Copie(jeton);
        var hebergement = new GameObject("Hebergement").AddComponent<HebergementPartie>();
        hebergement.GameObject.Transform.SetParent(racine.Transform, false);
        hebergement.Suivi = suivi;
        hebergement.nom = Utils.ReturnPseudo(Global.Options.pseudo);
        var dossier = StockageLocal.DossierDuJeu;
        var options = new OptionsServeur { Port = PortHabituel, Adresse = Ecoute, Donnees = dossier, AttenteAbsence = LigneAbsence.Choisie() };
        hebergement.redirige = true;
        hebergement.demarrage = Task.Run(async () =>
        {
            var s = await Ecouter(options, dossier).ConfigureAwait(false);
            try
            {
                var salle = s.Reheberger(copie);
                return (s, salle.Code, salle.IdPartie, (string?)null);
            }
            catch
            {
                await s.DisposeAsync().ConfigureAwait(false);
                throw;
            }
        });
        return hebergement;
    }

    // A host that fails to listen leaves its computers' threads behind: a taken port is looked for first.
    private static async Task<Serveur> Ecouter(OptionsServeur options, string dossier)
    {
        await AttendreArret(arretPrecedent).ConfigureAwait(false);
        if (options.Port != 0 && !PortLibre(options.Adresse, options.Port))
        {
            Debug.Log($"The port {options.Port} is taken; the game is hosted on another.");
            options = options with { Port = 0 };
        }
        return await Serveur.Demarrer(options, new StockageLocal(dossier)).ConfigureAwait(false);
    }

    // Bounded: a host that never finishes stopping leaves the port to the check that follows. A stop that
    // failed is the old host's affair, logged where it happened.
    private static async Task AttendreArret(Task arret) => await Task.WhenAny(arret, Task.Delay(TimeSpan.FromSeconds(10))).ConfigureAwait(false);

    private static bool PortLibre(IPAddress adresse, int port)
    {
        var essai = new System.Net.Sockets.TcpListener(adresse, port);
        try
        {
            essai.Start();
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
        finally
        {
            essai.Stop();
        }
    }

    public void Update()
    {
        if (demarrage is { IsCompleted: true } fini)
        {
            demarrage = null;
            Demarre(fini);
        }
        if (Suivi is { Echec: true })
        {
            Echouer("The game hosted here could not be joined from here.");
            return;
        }
        if (Suivi?.Jeu is null) return;
        // From now on the host goes with the game on screen.
        if (GameObject.Transform.Parent is null && Suivi.Jeu.parentPlateau is { } racine) GameObject.Transform.SetParent(racine.Transform, false);
        if (reprise && serveur is not null) Veiller();
    }

    // The same game under another code is the game hosted again elsewhere: this copy is behind it. The player
    // is asked before the seat's token goes there.
    private void Veiller()
    {
        veille ??= NavigateurLan.Demarrer(ReseauLocal.Options);
        if (Suivi is not { Jeu.parentPlateau: { } racine } suivi) return;
        offre ??= OffreHoteRetrouve.De(suivi, racine);
        if (veille.Parties.FirstOrDefault(p => p.IdPartie == idPartie && p.Code != Code && !offre.Ecartee(HoteRetrouve.De(p))) is not { } ailleurs) return;
        offre.Proposer(HoteRetrouve.De(ailleurs), this, Ceder);
    }

    // The host here stops, its stale store of the game is deleted, and the game follows the other host.
    private void Ceder(string adresse)
    {
        Debug.Log($"The game {idPartie} is hosted at {adresse} since this device left it; it is followed there.");
        var (s, id) = (serveur!, idPartie!);
        serveur = null;
        _ = Task.Run(async () =>
        {
            await s.DisposeAsync().ConfigureAwait(false);
            try
            {
                File.Delete(Path.Combine(s.Options.Donnees, id + StockageLocal.Extension));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The stale copy of the game {id} hosted here could not be deleted: {e.Message}");
            }
        });
        Suivi!.Rediriger(adresse, nom);
        GameObject.Destroy(GameObject);
    }

    private void Demarre(Task<(Serveur Serveur, string Code, string Id, string? Jeton)> fini)
    {
        if (!fini.IsCompletedSuccessfully)
        {
            Echouer($"The online game could not be hosted: {fini.Exception?.GetBaseException().Message}");
            return;
        }
        (serveur, Code, var id, var jeton) = fini.Result;
        idPartie = id;
        var port = AdresseLocale.Port(serveur.Adresse);
        // Named for the host's player, so the others find it in their list.
        if (Code.Length > 0) annonceur = AnnonceurLan.Demarrer(nom, port, Code, id, ReseauLocal.Options);
        // A host kept to loopback is reached there alone.
        Adresse = $"{(IPAddress.IsLoopback(Ecoute) ? IPAddress.Loopback : AdresseLocale.Trouver())}:{port}";
        // A game hosted here from its copy is followed here from now on; one taken back is followed already; a new one is joined now,
        // with the seats kept for this device when there are.
        if (redirige) Suivi?.Rediriger($"{IPAddress.Loopback}:{port}", nom);
        Suivi ??= SuiviEnLigne.Suivre($"{IPAddress.Loopback}:{port}", nom, jeton is not null ? EntreeLien.Reprise(id, jeton, 0)
            : regarder ? EntreeLien.SpectateurParCode(Code) : EntreeLien.ParCode(Code));
    }

    // The player hears why; a new game is given up and the settings screen back, a game taken back stays open to review.
    private void Echouer(string pourquoi)
    {
        Debug.LogError(pourquoi);
        Echec = true;
        AvisJoueur.Montrer("avis_hebergement_impossible");
        if (Suivi?.Jeu is null && Global.MenuPartieParam is { IsShown: false } ecran) ecran.Toggle();
        GameObject.Destroy(GameObject);
    }

    public override void OnDestroy()
    {
        offre?.Retirer(this);
        if (Suivi is { } suivi && !suivi.GameObject.IsDestroyed && suivi.Jeu is null) GameObject.Destroy(suivi.GameObject);
        if (annonceur is { } a) _ = Task.Run(async () => await a.DisposeAsync().ConfigureAwait(false));
        annonceur = null;
        if (veille is { } v) _ = Task.Run(async () => await v.DisposeAsync().ConfigureAwait(false));
        veille = null;
        if (serveur is { } s) arretPrecedent = Task.WhenAll(arretPrecedent, Task.Run(async () => await s.DisposeAsync().ConfigureAwait(false)));
        else if (demarrage is { } enCours)
            arretPrecedent = Task.WhenAll(arretPrecedent, enCours.ContinueWith(t => t.Result.Serveur.DisposeAsync().AsTask(), TaskContinuationOptions.OnlyOnRanToCompletion).Unwrap());
        serveur = null;
    }
}
