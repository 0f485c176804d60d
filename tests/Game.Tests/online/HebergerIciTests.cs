/*
 * Plays out the loss of a host from both sides: the headless game hosts the game again from its
 * own copy, or finds it announced by another host and follows it there. Hote starts a server,
 * Rejoindre seats the headless game as Alice, Bruno links the other player, and HebergerChezBruno
 * moves the game to a new host under the same id. The tests share jeu, the temporary folder and
 * aFermer, which collects what must be closed at the end. Reseau has to run before anything is
 * hosted or searched for, and again after a restart.
 */
using System.Net;
using System.Numerics;
using Clearcut.Engine.UI;
using Clearcut.Game.Online;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Decouverte;
using Clearcut.Game.Online.Hebergement;
using Clearcut.Game.Tests.Games;
using Clearcut.Game.Tests.Ui.Menus;
using Serveur = Clearcut.Game.Online.Hebergement.Serveur;

namespace Clearcut.Game.Tests.Online;

/// <summary>
/// A game whose host is gone, hosted again by one of its players from a copy and found by the others on the
/// local network (loopback multicast on a port of the test's own): the headless game plays one seat, a bare
/// link of the test the other, and the test's own hosts stand for the other devices.
/// </summary>
public sealed class HebergerIciTests : IAsyncLifetime
{
    /// <summary>
    /// Short delays between attempts, so that a lost host is noticed, and a link made again, within
    /// a test's patience.
    /// </summary>
    private static readonly AttenteReconnexion Vite = new(TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(400));
    private static readonly ParamPlateau Parametres = new(4, 4, 2, 1, 2, 1, 3, 1);

    private readonly string dossier = Path.Combine(Path.GetTempPath(), "clearcut-ici-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// In order of creation. DisposeAsync closes them in reverse, so an announcer goes before the
    /// host it announces.
    /// </summary>
    private readonly List<IAsyncDisposable> aFermer = [];
    private readonly OptionsDecouverte lan;
    private HeadlessGame jeu = null!;

    public HebergerIciTests()
    {
        // Skipping here comes before InitializeAsync builds the headless game, so nothing is left
        // to clean up.
        if (MulticastBouclage.Empechement is { } raison) Assert.Skip(raison);
        lan = MulticastBouclage.Options();
    }

    public ValueTask InitializeAsync()
    {
        jeu = new HeadlessGame();
        Reseau();
        return ValueTask.CompletedTask;
    }

    public async ValueTask DisposeAsync()
    {
        // The game goes first, as it holds links to the hosts closed next; the folder is deleted
        // last, once no host writes to it.
        jeu.Dispose();
        aFermer.Reverse();
        foreach (var a in aFermer) await a.DisposeAsync();
        if (Directory.Exists(dossier)) Directory.Delete(dossier, true);
    }

    // What a restart resets: hosts kept to loopback, the local network to the test's port.
    private void Reseau()
    {
        // These are static and reach past this object. With the usual port at 0, a host started by
        // the game takes any free port, so it cannot clash with one already in use.
        HebergementPartie.Ecoute = IPAddress.Loopback;
        HebergementPartie.PortHabituel = 0;
        ReseauLocal.Options = lan;
    }

    /// <summary>
    /// Each name gets its own storage folder, so hosts keep separate rooms even when they hold a
    /// game of the same id. The host is closed at the end of the test unless Fermer closes it
    /// sooner.
    /// </summary>
    private async Task<Serveur> Hote(string nom)
    {
        var hote = await Serveur.Demarrer(new OptionsServeur { Port = 0, Adresse = IPAddress.Loopback, DelaiOrdinateur = TimeSpan.Zero },
            new StockageLocal(Path.Combine(dossier, nom)));
        aFermer.Add(hote);
        return hote;
    }

    private JoueurDistant Bruno(string hote, EntreeLien entree)
    {
        var bruno = JoueurDistant.Demarrer(hote, entree, Vite);
        aFermer.Add(bruno);
        return bruno;
    }

    /// <summary>
    /// Returns once the board is loaded, since the callers read the journal and the id straight
    /// away. The game runs by frames, hence StepUntil rather than a plain wait.
    /// </summary>
    private PlateauManager Rejoindre(Serveur hote, string code)
    {
        var suivi = SuiviEnLigne.Suivre(hote.Adresse, "Alice", EntreeLien.ParCode(code), Vite);
        jeu.StepUntil(() => suivi.Jeu is { plateau.IsCharged: true }, "the game opened", () => null);
        return suivi.Jeu!;
    }

    // Bruno hosts the game from his copy on a host of his own, and announces it as the game does.
    private async Task<(Serveur Hote, string Code)> HebergerChezBruno(JoueurDistant bruno)
    {
        var ailleurs = await Hote("bruno");
        // Needs a Bruno whose link has received his token and whose game has taken in the host's
        // messages; the copy holds what he knows at this moment.
        var salle = ailleurs.Reheberger(bruno.Partie.Copie(bruno.Lien.JetonSiege!));
        // The id is what lets Alice's search recognise the game, because its code is a new one.
        var annonceur = AnnonceurLan.Demarrer("Bruno", AdresseLocale.Port(ailleurs.Adresse), salle.Code, salle.IdPartie, lan);
        aFermer.Add(annonceur);
        return (ailleurs, salle.Code);
    }

    // Stopped by the test itself, not again at its end.
    private async Task Fermer(IAsyncDisposable a)
    {
        // Removed first, so that DisposeAsync does not close it a second time.
        aFermer.Remove(a);
        await a.DisposeAsync();
    }

    private static string Texte(string cle) => LocalisationManager.GetLocalisedValue(cle);

    /// <summary>
    /// Unlike a blind click, this first checks that something at the centre takes input, so a
    /// hidden or covered button fails here and not in a later wait. It runs no frame: the caller
    /// steps the game.
    /// </summary>
    private static void Taper(GameObject element)
    {
        var r = UiSystem.RectOf(UiElement.Rect(element));
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Assert.NotNull(UiSystem.HandlerAt(centre));
        HeadlessGame.Entree.Click(centre);
    }

    [Fact]
    public async Task Its_host_gone_the_game_offers_to_host_it_here_from_its_copy_announced_under_its_id_and_the_other_player_plays_on_there()
    {
        var premier = await Hote("premier");
        var salle = premier.Creer(new DemandeCreation(Parametres, NiveauIA.Facile));
        var pm = Rejoindre(premier, salle.Code);
        var id = pm.idPlateau;
        var bruno = Bruno(premier.Adresse, EntreeLien.ParCode(salle.Code));
        // Some moves are needed first, so that the copy carries a journal and not just a fresh
        // board.
        bruno.Jouer(jeu, pm, () => pm.LongueurJournal >= 3);
        // Read before Bruno's link is closed, as it is what gives him his seat back later.
        var jetonBruno = bruno.Lien.JetonSiege!;
        var etat = pm.parentPlateau!.GetComponent<EtatEnLigne>()!;
        // No offer may show while the host answers.
        Assert.False(etat.OffreHebergement);

        await Fermer(premier);
        // Bruno's first link is closed as well, so that his seat is played only by the one that
        // comes back.
        await Fermer(bruno);
        jeu.StepUntil(() => etat.OffreHebergement, "Host it here offered once the host is gone", () => null);
        Taper(MenuScene.Panneau(Global.MenuInGame!.Racine!, Texte("heberger_ici")));
        jeu.StepUntil(() => pm.parentPlateau.GetComponentInChildren<HebergementPartie>() is not null, "the tap taken", () => null);
        var ici = pm.parentPlateau.GetComponentInChildren<HebergementPartie>()!;
        // Stops on failure as well as success, so that a failed start is reported by the assertion
        // below instead of a timeout.
        jeu.StepUntil(() => ici.Echec || (ici.Adresse is not null && pm.enLigne!.Lien!.Etat == EtatLien.EnLigne), "the game hosted here", () => null);
        Assert.False(ici.Echec);
        // Hosting again draws a new code, so the old one no longer leads to the game; others find
        // it by its id.
        Assert.NotEqual(salle.Code, ici.Code);
        jeu.StepUntil(() => !etat.OffreHebergement, "the offer gone", () => null);

        // Announced under the same game id; Bruno takes his seat back there by his token.
        await using var navigateur = NavigateurLan.Demarrer(lan);
        Patience.Until(() => navigateur.Parties.Any(p => p.IdPartie == id), "the game announced again");
        var annoncee = navigateur.Parties.First(p => p.IdPartie == id);
        Assert.Equal(ici.Code, annoncee.Code);
        // Bruno comes back by the game's id and his token, not by the code: this takes his own
        // seat rather than a free one.
        var revenu = Bruno($"{annoncee.Adresse}:{annoncee.Port}", EntreeLien.Reprise(id, jetonBruno, 0));
        var tenus = pm.LongueurJournal;
        // Three more entries, unless the small board is finished before that.
        revenu.Jouer(jeu, pm, () => pm.LongueurJournal >= tenus + 3 || pm.plateau!.IsGameFinished);
        // Both players' views must agree after the change of host, not just have moved on.
        revenu.Comparer(pm);

        // Leaving the game stops the host started here.
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();
        Patience.Until(() => revenu.Lien.Etat != EtatLien.EnLigne, "the host here gone with its game");
    }

    // The panel asks about the host announced at this address; Follow (or the button given) is pressed.
    private void Suivre(PlateauManager pm, string nom, string adresse, string? bouton = null)
    {
        // The text must hold this host's name and address, not only show a question, so that a
        // question about an earlier host is not answered by mistake.
        var etat = pm.parentPlateau!.GetComponent<EtatEnLigne>()!;
        var demande = LocalisationManager.Format("hote_retrouve", nom, adresse);
        jeu.StepUntil(() => etat.DemandeSuivi && etat.Texte.Contains(demande, StringComparison.Ordinal), $"asked to follow {nom}'s host at {adresse}", () => null);
        Taper(MenuScene.Panneau(Global.MenuInGame!.Racine!, bouton ?? Texte("suivre_hote")));
    }

    [Fact]
    public async Task A_player_whose_host_is_gone_finds_the_game_hosted_again_on_the_network_follows_it_there_when_asked_and_is_told()
    {
        var premier = await Hote("premier");
        var salle = premier.Creer(new DemandeCreation(Parametres, NiveauIA.Facile));
        var pm = Rejoindre(premier, salle.Code);
        var id = pm.idPlateau;
        var bruno = Bruno(premier.Adresse, EntreeLien.ParCode(salle.Code));
        bruno.Jouer(jeu, pm, () => pm.LongueurJournal >= 3);
        bruno.Comparer(pm);

        await Fermer(premier);
        // Waits until the search is running, so that it is under way when Bruno's announcement
        // goes out.
        jeu.StepUntil(() => pm.parentPlateau!.GetComponent<RechercheHoteLan>()!.Cherche, "the network listened to", () => null);
        var (ailleurs, code) = await HebergerChezBruno(bruno);
        // Bruno moves to his own host first, so that both seats are filled there once Alice
        // follows.
        var revenu = Bruno(ailleurs.Adresse, EntreeLien.Reprise(id, bruno.Lien.JetonSiege!, 0));
        Suivre(pm, "Bruno", ailleurs.Adresse);

        jeu.StepUntil(() => pm.enLigne!.Hote == ailleurs.Adresse && pm.enLigne.Lien!.Etat == EtatLien.EnLigne, "the game followed at Bruno's host", () => null);
        // The file kept with the seat must name the new host too, since it outlives this session.
        Assert.Equal(ailleurs.Adresse, FichierJeton.Lire(id)!.hote);
        Assert.Contains(Texte("avis_partie_retrouvee"), AvisJoueur.Derniers);
        Assert.Equal(code, ailleurs.ParId(id)!.Code);
        var tenus = pm.LongueurJournal;
        revenu.Jouer(jeu, pm, () => pm.LongueurJournal >= tenus + 3 || pm.plateau!.IsGameFinished);
        revenu.Comparer(pm);
    }

    [Fact]
    public async Task Not_now_sends_nothing_and_a_host_announcing_the_game_on_another_board_is_refused_leaving_the_saved_game_as_it_was()
    {
        var premier = await Hote("premier");
        var salle = premier.Creer(new DemandeCreation(Parametres, NiveauIA.Facile));
        var pm = Rejoindre(premier, salle.Code);
        var id = pm.idPlateau;
        var bruno = Bruno(premier.Adresse, EntreeLien.ParCode(salle.Code));
        bruno.Jouer(jeu, pm, () => pm.LongueurJournal >= 3);
        await Fermer(premier);
        var etat = pm.parentPlateau!.GetComponent<EtatEnLigne>()!;
        // The files are read only once the loss of the host has been dealt with, so that its own
        // effects are not taken for changes made by the refusal.
        jeu.StepUntil(() => etat.OffreHebergement && pm.parentPlateau.GetComponent<RechercheHoteLan>()!.Cherche, "the host gone", () => null);
        var dossierParties = Saver.GetPath(Utils.GetPathForSave());
        var avant = Fichiers(dossierParties, id);

        // Anyone may announce the game: a listener that only waits for whoever comes, and "Not now".
        var piege = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        piege.Start();
        try
        {
            var portPiege = ((IPEndPoint)piege.LocalEndpoint).Port;
            // Carries the right id with a fresh code: an announcement proves nothing about who
            // sent it, which is why the player is asked.
            aFermer.Add(AnnonceurLan.Demarrer("Mallory", portPiege, CreationPartie.NouveauCode(), id, lan));
            Suivre(pm, "Mallory", $"127.0.0.1:{portPiege}", Texte("pas_maintenant"));
            // Declining must bring back the offer to host here, not leave the player with neither
            // choice.
            jeu.StepUntil(() => !etat.DemandeSuivi && etat.OffreHebergement, "back to Host it here", () => null);

            // A host with the game's id on another board: followed, it is watched first and refused.
            var autre = await Hote("autre");
            // The id and the seats match, so only the board tells this game from the real one.
            var faux = SurUnAutrePlateau(autre, bruno.Partie.Copie(bruno.Lien.JetonSiege!));
            aFermer.Add(AnnonceurLan.Demarrer("Mallory", AdresseLocale.Port(autre.Adresse), faux.Code, id, lan));
            Suivre(pm, "Mallory", autre.Adresse);
            // Waits for the notice and not for a link state, because the refusal comes after the
            // other host has been joined and its board seen.
            jeu.StepUntil(() => AvisJoueur.Derniers.Contains(Texte("avis_hote_refuse")), "the other board refused", () => null);

            // The game still points at its first host, in memory and in the file, though that host
            // is gone.
            Assert.Equal(premier.Adresse, pm.enLigne!.Hote);
            Assert.Equal(premier.Adresse, FichierJeton.Lire(id)!.hote);
            Assert.False(etat.DemandeSuivi);
            // The listener never accepts, so a connection made at any time would still be waiting
            // here: none means that "Not now" sent nothing.
            Assert.False(piege.Pending());
        }
        finally
        {
            piege.Stop();
        }
        // One more frame, so that a save left pending by the refusal would show in the comparison.
        jeu.Step();
        // Keyed by path with the bytes in hex, so a file added, removed or altered fails the test.
        Assert.Equal(avant, Fichiers(dossierParties, id));
    }

    // The game hosted under its id on the board of another game, a larger one whose seats are where this one's are.
    private static FileSalle SurUnAutrePlateau(Serveur hote, CopiePartie copie)
    {
        // Has no end condition of its own: it returns at the first board accepted. The filter
        // catches attempts 0 to 49, and the exception of the 51st goes through, so an impossible
        // setup fails instead of looping forever.
        for (var essai = 0; ; essai++)
        {
            var plateau = PlainJson.Deserialize<Plateau>(CreationPartie.Nouvelle(CreationPartie.NouveauCode(), new ParamPlateau(5, 5, 2, 1, 2, 1, 3, 1), NiveauIA.Facile).Plateau);
            // Takes the real game's id, which is all an announcement shows of it.
            plateau.idPlateau = copie.Id;
            try
            {
                // The journal is emptied because its moves were played on the other board.
                // Reheberger throws a ChampException when the copy does not suit the new board.
                return hote.Reheberger(copie with { Plateau = PlainJson.Serialize(plateau), Journal = [] });
            }
            catch (ChampException) when (essai < 50)
            {
                // Its seats were elsewhere: another draw.
            }
        }
    }

    // Each saved file of the game with its bytes.
    private static Dictionary<string, string> Fichiers(string dossier, string id) =>
        Directory.GetFiles(dossier, id + "*").ToDictionary(f => f, f => Convert.ToHexString(File.ReadAllBytes(f)));

    [Fact]
    public async Task The_host_back_after_its_game_was_hosted_again_elsewhere_follows_it_there_when_asked_and_forgets_its_stale_copy()
    {
        var hebergement = HebergementPartie.Heberger(Parametres, NiveauIA.Facile, "Alice", TimeSpan.FromMinutes(5));
        jeu.StepUntil(() => hebergement.Suivi?.Jeu is { plateau.IsCharged: true } && hebergement.Adresse is not null, "the game hosted", () => null);
        var pm = hebergement.Suivi!.Jeu!;
        var id = pm.idPlateau;
        var bruno = Bruno(hebergement.Adresse!, EntreeLien.ParCode(hebergement.Code!));
        bruno.Jouer(jeu, pm, () => pm.LongueurJournal >= 3);
        bruno.Comparer(pm);
        // Leaving the game stops the host that runs with it, which is how Alice goes away here.
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();
        Patience.Until(() => bruno.Lien.Etat == EtatLien.Perdu, "Alice's host gone");

        // Bruno hosts it from his copy while Alice is away.
        var (ailleurs, _) = await HebergerChezBruno(bruno);
        var revenu = Bruno(ailleurs.Adresse, EntreeLien.Reprise(id, bruno.Lien.JetonSiege!, 0));
        revenu.Drainer();

        jeu.Redemarrer();
        // The restart has reset the static settings; they must be back before Ouvrir, which starts
        // hosting and searching at once.
        Reseau();
        var rouvert = jeu.Ouvrir(id);
        // The room as Alice's own host had saved it, now behind the game that goes on at Bruno's.
        var salle = Path.Combine(StockageLocal.DossierDuJeu, id + StockageLocal.Extension);
        Suivre(rouvert, "Bruno", ailleurs.Adresse);
        jeu.StepUntil(() => rouvert.enLigne?.Hote == ailleurs.Adresse && rouvert.enLigne.Lien!.Etat == EtatLien.EnLigne, "Alice following Bruno's host", () => null);
        // Her own host must be gone from the game, or two hosts would hold the same id.
        Assert.Null(rouvert.parentPlateau!.GetComponentInChildren<HebergementPartie>());
        Assert.Contains(Texte("avis_partie_retrouvee"), AvisJoueur.Derniers);
        // Polled rather than asserted, as the file may be deleted a little after the new link is
        // up.
        Patience.Until(() => !File.Exists(salle), "the stale copy of the room deleted");

        var tenus = rouvert.LongueurJournal;
        revenu.Jouer(jeu, rouvert, () => rouvert.LongueurJournal >= tenus + 2 || rouvert.plateau!.IsGameFinished);
        // Alice reopened from an older save, so equal views show that she caught up with what is
        // held at Bruno's host.
        revenu.Comparer(rouvert);
    }
}
