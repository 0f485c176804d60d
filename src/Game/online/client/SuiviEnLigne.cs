namespace Clearcut.Game.Online.Client;

/// <summary>
/// A game followed from its host, in the scene. Once joined, the board and the journal so far are written as
/// a saved game's files (the seat's token in its own), and the game opens as a reopened one does: its journal
/// replays with the replay bar and Skip. From then on the board moves only by the host's numbered commands,
/// handed to the command queue in sequence once the board is loaded and shows the present; the game's own
/// computer player is not started, since the host plays the computers. A tap goes to the host, and a refusal
/// shows as the local game shows one. Drained each frame, on the main thread.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A component ends with its object: the link is closed in OnDestroy, off the main thread.")]
public sealed class SuiviEnLigne : Component, IUpdate
{
    private LienClient? lien;
    private PartieDistante partie = new();
    private string hote = "";
    private PlateauManager? jeu;
    private int remis;
    private int nomsGardes;
    private int empreintesGardees;
    private bool panneauxARefaire;
    private EtatLien lienVu;
    private bool jetonGarde;
    private bool ouvert;
    private Task<string?>? telechargement;

    // The host's commands handed to the command queue, with their sequence numbers, until the queue runs them.
    private readonly List<(int Seq, CmdPosition Commande)> enFile = [];

    public LienClient? Lien => lien;

    public PartieDistante Partie => partie;

    /// <summary>The host followed (host:port).</summary>
    public string Hote => hote;

    /// <summary>The game open on screen, once it is.</summary>
    public PlateauManager? Jeu => jeu;

    /// <summary>True once the host said the game went to its archive after its players had all gone.</summary>
    public bool Archivee => lien?.Raison == CodesErreur.Archivee;

    /// <summary>True while the archive is being downloaded.</summary>
    public bool Telechargement => telechargement is not null;

    /// <summary>True when the last download of the archive gave nothing.</summary>
    public bool TelechargementEchoue { get; private set; }

    /// <summary>True once the game could not be opened, or the host closed it for good before it was.</summary>
    public bool Echec { get; private set; }

    /// <summary>Starts following a game of the host at <paramref name="adresse"/> (host:port).</summary>
    public static SuiviEnLigne Suivre(string adresse, string nom, EntreeLien entree, AttenteReconnexion? attente = null)
    {
        var suivi = new GameObject("EnLigne").AddComponent<SuiviEnLigne>();
        suivi.hote = adresse;
        suivi.lien = new LienClient(adresse, nom, entree, attente);
        suivi.lien.Demarrer();
        return suivi;
    }

    /// <summary>
    /// A saved game that was followed with a seat, just reopened: it follows its host again from the last
    /// command it holds, and meanwhile shows what it holds. None for a game with no seat's file.
    /// </summary>
    public static SuiviEnLigne? Reprendre(PlateauManager pm, string nom, AttenteReconnexion? attente = null)
    {
        ArgumentNullException.ThrowIfNull(pm);
        if (FichierJeton.Lire(pm.idPlateau) is not { } siege || pm.PlateauDeDepart is not { } plateau || pm.gestionnaire is null) return null;
        var entrees = pm.gestionnaire.paramGestionnaire.cmdsPosition.Select(c => PlainJson.Serialize(c));
        var suivi = new GameObject("EnLigne").AddComponent<SuiviEnLigne>();
        suivi.hote = siege.hote;
        suivi.partie = PartieDistante.Reprise(pm.idPlateau, siege.siege, plateau, entrees, FichierNoms.Lire(pm.idPlateau),
            FichierEmpreintes.Lire(pm.idPlateau));
        suivi.remis = suivi.partie.Entrees.Count;
        suivi.nomsGardes = suivi.partie.VersionNoms;
        suivi.empreintesGardees = suivi.partie.VersionEmpreintes;
        suivi.jetonGarde = suivi.ouvert = true;
        suivi.lien = new LienClient(siege.hote, nom, EntreeLien.Reprise(pm.idPlateau, siege.jeton, suivi.remis), attente);
        suivi.Rattacher(pm);
        suivi.lien.Demarrer();
        return suivi;
    }

    public void Update()
    {
        if (lien is null) return;
        if (telechargement is { IsCompleted: true } fini)
        {
            telechargement = null;
            OuvrirArchive(fini.IsCompletedSuccessfully ? fini.Result : null);
            if (lien is null) return;
        }
        while (lien.Prendre(out var message)) Prendre(message);
        GarderJeton();
        Nommer();
        GarderEmpreintes();
        RefairePanneaux();
        Remettre();
        if (!ouvert && lien.Etat == EtatLien.Ferme) Echec = true;
    }

    /// <summary>A tap on a cell of the game: sent to the host, which answers for everyone.</summary>
    public void Taper(Position position)
    {
        ArgumentNullException.ThrowIfNull(position);
        lien?.Jouer(position.x, position.y);
    }

    /// <summary>Downloads the game's archive from its host with the seat's token, off the main thread; the game then leaves for the saved games, where it opens from the archive.</summary>
    public void Telecharger()
    {
        if (!Archivee || telechargement is not null || jeu?.idPlateau is not { } id || FichierJeton.Lire(id) is not { } siege) return;
        TelechargementEchoue = false;
        telechargement = Task.Run(() => ArchiveEnLigne.Telecharger(siege.hote, id, siege.jeton));
    }

    // The game is left as any game is (its journal kept), then its files are the archive's, and the saved games show it.
    private void OuvrirArchive(string? texte)
    {
        if (texte is null || jeu is not { } pm)
        {
            TelechargementEchoue = true;
            return;
        }
        var id = pm.idPlateau;
        pm.SauvegarderPlateau();
        if (!ArchiveEnLigne.Ecrire(id, texte)) Debug.LogWarning($"The archive of {id} could not be written as a saved game.");
        if (Global.MenuInGame is { IsShown: true } menuInGame) menuInGame.Toggle(null);
        Global.MenuChargement?.Show();
    }

    /// <summary>An undo of this seat's last action, asked of the host: the board follows when the host says it is done.</summary>
    public void Annuler() => lien?.Annuler();

    /// <summary>
    /// Follows the game at another host (host:port) from now on, the game hosted again there: the seat is taken
    /// back with its token and the whole journal asked for, so a copy that parted from the new host's is cut
    /// where it did, and the seat's file names the new host.
    /// </summary>
    public void Rediriger(string adresse, string nom, AttenteReconnexion? attente = null)
    {
        if (partie.Id is not { } id || (lien?.JetonSiege ?? FichierJeton.Lire(id)?.jeton) is not { } jeton)
            throw new InvalidOperationException("no seat to take back");
        var ancien = lien;
        if (ancien is not null) _ = Task.Run(async () => await ancien.DisposeAsync().ConfigureAwait(false));
        hote = adresse;
        jetonGarde = FichierJeton.Ecrire(id, hote, partie.Siege, jeton);
        lien = new LienClient(adresse, nom, EntreeLien.Reprise(id, jeton, 0), attente);
        lien.Demarrer();
    }

    /// <summary>Stops following: the link closes off the main thread (the task says when it has), and this object goes.</summary>
    public Task Quitter()
    {
        var fermeture = lien is { } l ? Task.Run(async () => await l.DisposeAsync().ConfigureAwait(false)) : Task.CompletedTask;
        lien = null;
        if (jeu?.enLigne == this) jeu.enLigne = null;
        jeu = null;
        if (!GameObject.IsDestroyed) GameObject.Destroy(GameObject);
        return fermeture;
    }

    public override void OnDestroy()
    {
        if (lien is not null) _ = Quitter();
    }

    private void Prendre(MessageHote message)
    {
        switch (partie.Appliquer(message))
        {
            case ChangementPartie.Rejointe when !ouvert:
                ouvert = true;
                Ouvrir();
                break;
            case ChangementPartie.Annulee:
                Couper(partie.Coupe);
                panneauxARefaire = true;
                break;
            case ChangementPartie.Rejointe or ChangementPartie.Presence:
                panneauxARefaire = true;
                break;
            case ChangementPartie.Refus when jeu is not null && partie.DernierRefus is { } refus:
                // Only a rules' key is looked up; any other text from the network is not shown.
                var cle = refus.Cle.StartsWith("retour_", StringComparison.Ordinal) || refus.Cle == "rien_a_annuler" ? refus.Cle : "retour_pas_votre_tour";
                Global.MenuInGame?.AfficheMessageRetour(new Retour(false, LocalisationManager.GetLocalisedValue(cle)));
                Global.AudioManager?.JouerRefus();
                break;
        }
    }

    // The game as the host sent it becomes a saved game's files, then opens as a reopened game.
    private void Ouvrir()
    {
        var id = partie.Id!;
        if (Global.PlateauxManager is not { } registre || registre.PlateauOuvert is not null || !EcrireFichiers(id)
            || !registre.CreerNouveauPlateau(id, null) || registre.PlateauOuvert is not { } pm)
        {
            Debug.LogWarning($"The game {id} followed online could not be opened.");
            Echec = true;
            return;
        }
        remis = partie.Entrees.Count;
        Rattacher(pm);
    }

    private bool EcrireFichiers(string id)
    {
        Plateau plateau;
        List<CmdPosition> journal;
        try
        {
            plateau = PlainJson.Deserialize<Plateau>(partie.Plateau!);
            journal = [.. partie.Entrees.Select(e => CommandeDe(e, id))];
        }
        catch (PlainJsonException e)
        {
            Debug.LogWarning($"The host sent a game {id} that is not a board and its journal: {e.Message}");
            return false;
        }
        plateau.idPlateau = id;
        if (!SaveFiles.Plateau.Save(plateau, id) || !ParamGestionnaire.Save(id, new ParamGestionnaire { cmdsPosition = journal })) return false;
        // The host's strength, so the saved game says what its computers play at; a failed write is told and costs nothing else.
        FichierNiveauIA.Ecrire(id, partie.Niveau);
        return true;
    }

    private void Rattacher(PlateauManager pm)
    {
        jeu = pm;
        pm.enLigne = this;
        // The host plays the computers, and checks each seat's plays against the seat itself.
        pm.ia?.Destruct();
        pm.ia = null;
        if (pm.plateau is not null) pm.plateau.IsOnline = true;
        if (pm.parentPlateau is not { } racine) return;
        GameObject.Transform.SetParent(racine.Transform, false);
        EtatEnLigne.Creer(this, racine);
        if (partie.Siege != Salle.SiegeSpectateur) RechercheHoteLan.Creer(this, racine);
    }

    private void GarderJeton()
    {
        if (jetonGarde || !ouvert || partie.Id is not { } id || lien?.JetonSiege is not { } jeton) return;
        jetonGarde = FichierJeton.Ecrire(id, hote, partie.Siege, jeton);
    }

    // The players' names show on the board's panels and banners, and are kept for the game's review offline.
    private void Nommer()
    {
        if (jeu?.plateau is { } plateau && !ReferenceEquals(plateau.NomsEnLigne, partie.Noms)) plateau.NomsEnLigne = partie.Noms;
        if (nomsGardes == partie.VersionNoms || !ouvert || partie.Id is not { } id) return;
        if (FichierNoms.Ecrire(id, partie.Noms)) nomsGardes = partie.VersionNoms;
    }

    // The seats' fingerprints are kept, so the game can be hosted again from here once its host is gone.
    private void GarderEmpreintes()
    {
        if (empreintesGardees == partie.VersionEmpreintes || !ouvert || partie.Id is not { } id) return;
        if (FichierEmpreintes.Ecrire(id, partie.Empreintes, partie.Niveau)) empreintesGardees = partie.VersionEmpreintes;
    }

    // A name, a presence or our own link changed: the score panels show them.
    private void RefairePanneaux()
    {
        if (lien is { } l && l.Etat != lienVu)
        {
            lienVu = l.Etat;
            panneauxARefaire = true;
        }
        if (!panneauxARefaire || jeu is not { plateau.IsCharged: true } pm || Global.MenuInGame is not { } menu || menu.plateauManager != pm) return;
        panneauxARefaire = false;
        menu.MiseAJourMenuInGameScores();
    }

    // The host cut the journal at n: the commands from there still in the queue are withdrawn, and the saved
    // journal, the board and the statistics are cut as a local undo cuts them.
    private void Couper(int n)
    {
        remis = Math.Min(remis, n);
        if (Global.CommandManager is { } file)
        {
            file.Retirer(c => enFile.Exists(e => e.Seq >= n && ReferenceEquals(e.Commande, c)));
            enFile.RemoveAll(e => e.Seq >= n);
        }
        if (jeu is not { gestionnaire: { } gestionnaire } pm) return;
        var journal = gestionnaire.paramGestionnaire.cmdsPosition;
        if (journal.Count <= n) return;
        pm.relecture?.annulerRetablir?.RetirerDesStatistiques(n);
        journal.RemoveRange(n, journal.Count - n);
        if (!gestionnaire.Save(pm.idPlateau)) Debug.LogWarning($"The journal of {pm.idPlateau} could not be written after the host's undo.");
        pm.SauterAuCoup(n);
    }

    // Commands are handed on in order, while the board is loaded and shows the present.
    private void Remettre()
    {
        if (jeu is not { plateau.IsCharged: true, IsEnRevue: false } pm || Global.CommandManager is not { } file) return;
        ReprendreLaches(file);
        enFile.RemoveAll(e => !file.listeCommand.Contains(e.Commande));
        while (remis < partie.Entrees.Count)
        {
            CmdPosition commande;
            try
            {
                commande = CommandeDe(partie.Entrees[remis], pm.idPlateau);
            }
            catch (PlainJsonException e)
            {
                Debug.LogWarning($"The host's command {remis} of {pm.idPlateau} is not a command: {e.Message}");
                remis++;
                continue;
            }
            file.AddEntreeToListe(commande);
            enFile.Add((remis, commande));
            remis++;
        }
    }

    // The queue lets a command go unrun when the board left the present in the same frame (the replay bar moved
    // back): the host's commands are the game's, so the first let go and every one after it are handed on again.
    private void ReprendreLaches(CommandManager file)
    {
        var reprendre = -1;
        foreach (var (seq, commande) in enFile)
            if (!commande.Executee && !file.listeCommand.Contains(commande) && (reprendre < 0 || seq < reprendre)) reprendre = seq;
        if (reprendre < 0) return;
        file.Retirer(c => enFile.Exists(e => e.Seq >= reprendre && ReferenceEquals(e.Commande, c)));
        enFile.RemoveAll(e => e.Seq >= reprendre);
        remis = Math.Min(remis, reprendre);
    }

    // A command of this game whatever game the entry names: only the seat, the cell and the kind are read.
    private static CmdPosition CommandeDe(string entree, string id)
    {
        var lue = PlainJson.Deserialize<CmdPosition>(entree);
        if (lue.baseCmd is null || lue.position is null) throw new PlainJsonException("a command without its seat or cell");
        return new CmdPosition(new BaseCmd(id, lue.baseCmd.idJoueur), new Position(lue.position.x, lue.position.y), lue.type);
    }
}
