/*
 * Plays followed online games from end to end against a real room server running on loopback in
 * this process. The headless game takes its seat through Rejoindre, and in rooms with two human
 * seats a bare link wrapped in Autre takes the other. Jouer steps frames and sends a move for
 * whichever of the two seats is to play, while the host moves for the computer. Tests then compare
 * the game's journal with the saved file and with Bruno's copy, across undo, leaving, restarting
 * and reopening. Bruno's copy advances only when a test drains it, so wait conditions usually
 * begin by doing that.
 */
using System.Diagnostics;
using System.Net;
using Clearcut.Engine.UI;
using Clearcut.Game.Online;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Hebergement;
using Clearcut.Game.Tests.Games;
using Serveur = Clearcut.Game.Online.Hebergement.Serveur;

namespace Clearcut.Game.Tests.Online;

/// <summary>
/// A game followed online in the headless game, against a host of rooms in this process over loopback: the
/// game plays one seat, a bare link of the test the other.
/// </summary>
public sealed class SuiviEnLigneTests : IAsyncLifetime
{
    /// <summary>
    /// Reconnection delays of 50 and 400 milliseconds, handed to the links opened here, keep a
    /// retry well within the time a test waits.
    /// </summary>
    private static readonly AttenteReconnexion Vite = new(TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(400));

    private HeadlessGame jeu = null!;
    private Serveur serveur = null!;
    private FileSalle salle = null!;
    /// <summary>
    /// Followed games that DisposeAsync has to quit. Rejoindre adds its own; a game reopened with
    /// jeu.Ouvrir must be added by the test when it follows its host again.
    /// </summary>
    private readonly List<SuiviEnLigne> suivis = [];
    private readonly string dossierHote = Path.Combine(Path.GetTempPath(), "clearcut-hote-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Set by a test that stops the server itself, so that DisposeAsync does not dispose it a
    /// second time.
    /// </summary>
    private bool hoteArrete;

    public async ValueTask InitializeAsync()
    {
        jeu = new HeadlessGame();
        // Port 0 takes a free port from the system, so the links must use serveur.Adresse. The
        // zero delay keeps the computer's turns from slowing the tests.
        serveur = await Serveur.Demarrer(
            new OptionsServeur { Port = 0, Adresse = IPAddress.Loopback, DelaiOrdinateur = TimeSpan.Zero },
            new StockageLocal(dossierHote));
        // This room has two human seats, for Alice and Bruno, and one computer.
        salle = serveur.Creer(new DemandeCreation(new ParamPlateau(4, 4, 2, 1, 2, 1, 3, 1), NiveauIA.Facile));
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: followed games leave before the server is stopped, and the host's
        // folder is deleted last, when the server that stores its rooms there is down.
        foreach (var suivi in suivis) await suivi.Quitter();
        if (!hoteArrete) await serveur.DisposeAsync();
        jeu.Dispose();
        if (Directory.Exists(dossierHote)) Directory.Delete(dossierHote, true);
    }

    /// <summary>The other player: a link and the game it follows, drained by the test each frame.</summary>
    private sealed class Autre(LienClient lien) : IAsyncDisposable
    {
        public LienClient Lien { get; } = lien;

        public PartieDistante Partie { get; } = new();

        /// <summary>
        /// Applies the messages waiting on the link to this copy of the game, in the order they are
        /// taken, and stops at the first Prendre that yields none. Nothing runs it in the
        /// background, so Partie stands still between two calls.
        /// </summary>
        public void Drainer()
        {
            while (Lien.Prendre(out var m)) Partie.Appliquer(m);
        }

        public ValueTask DisposeAsync() => Lien.DisposeAsync();
    }

    /// <summary>
    /// Joins the shared room by its code and returns once the link is online. Partie has had no
    /// message applied at that point, so a test that needs Bruno's seat from it must drain first.
    /// </summary>
    private Autre Bruno()
    {
        var bruno = new Autre(new LienClient(serveur.Adresse, "Bruno", EntreeLien.ParCode(salle.Code), Vite));
        bruno.Lien.Demarrer();
        Patience.Until(() => bruno.Lien.Etat == EtatLien.EnLigne, "Bruno joined");
        return bruno;
    }

    /// <summary>
    /// Joins as Alice and steps frames until the board is charged, so callers can use pm.plateau at
    /// once. Without a code it joins the shared room; tests that create a room of their own pass
    /// that room's code.
    /// </summary>
    private PlateauManager Rejoindre(string? code = null)
    {
        var suivi = SuiviEnLigne.Suivre(serveur.Adresse, "Alice", EntreeLien.ParCode(code ?? salle.Code), Vite);
        suivis.Add(suivi);
        jeu.StepUntil(() => suivi.Jeu is { plateau.IsCharged: true }, "the game opened", () => null);
        return suivi.Jeu!;
    }

    /// <summary>
    /// Reduces each command to player, x, y and type, so that journals from different sources
    /// compare by value. A command of player 1 at (3, 0) with type 0 becomes (1, 3, 0, 0).
    /// </summary>
    private static (int, int, int, int)[] Coups(IEnumerable<CmdPosition> journal) =>
        [.. journal.Select(c => (c.baseCmd.idJoueur, c.position.x, c.position.y, (int)c.type))];

    /// <summary>
    /// This copy keeps its entries as JSON text, so each one is deserialized before it can be
    /// compared with the game's own commands.
    /// </summary>
    private static (int, int, int, int)[] Coups(PartieDistante partie) =>
        Coups(partie.Entrees.Select(PlainJson.Deserialize<CmdPosition>));

    /// <summary>
    /// Plays until <paramref name="fin"/>: the game's seat by its taps, Bruno's by his link, the computer by
    /// the host; a tap is sent again only when no answer came for a while.
    /// </summary>
    private void Jouer(PlateauManager pm, Autre bruno, Func<bool> fin)
    {
        // Seq is the journal length when the last move was sent, and Quand the time since then.
        // Starting at -1, which no length equals, lets the first move go out without waiting.
        var envoi = (Seq: -1, Quand: Stopwatch.StartNew());
        jeu.StepUntil(() =>
        {
            bruno.Drainer();
            // The end is tested after draining and ahead of the sending code, so no further move
            // goes out once the wanted state is reached.
            if (fin()) return true;
            var plateau = pm.plateau!;
            var n = pm.LongueurJournal;
            // After a move sent at length 5, nothing more is sent while the length is still 5 and
            // less than 300 ms have passed. Growth to 6 allows the next move at once, and a longer
            // silence allows the same turn to be sent again. A finished game sends nothing, and
            // only fin can end the wait.
            if (plateau.IsGameFinished || (envoi.Seq == n && envoi.Quand.Elapsed < TimeSpan.FromMilliseconds(300))) return false;
            var tour = plateau.joueurJouant!.id;
            if (tour == pm.enLigne!.Partie.Siege) pm.enLigne.Taper(HeadlessGame.CoupHumain(plateau));
            else if (tour == bruno.Partie.Siege && bruno.Partie.Entrees.Count == n)
            {
                // The condition above requires Bruno's copy to hold exactly n entries, because a
                // cell chosen from an older position could already be taken. The fixed seed makes
                // the choice repeatable for a given state.
                var cellule = PartieEntreOrdinateurs.Choisir(bruno.Partie.Etat(HoteMuet.SansTirage), new StrategieNormale(), new Random(3))!;
                bruno.Lien.Jouer(cellule.pos.x, cellule.pos.y);
            }
            else return false;
            // Reached only after a send. A turn of the computer, or of Bruno while his copy lags,
            // has already returned and leaves the timer untouched.
            envoi = (n, Stopwatch.StartNew());
            return false;
        }, "the game to go on", () => null);
    }

    [Fact]
    public async Task A_joined_game_opens_as_a_saved_one_moves_only_by_the_hosts_commands_and_plays_to_its_end()
    {
        var pm = Rejoindre();
        var id = pm.idPlateau;
        Assert.Equal(salle.IdPartie, id);
        Assert.Same(pm, HeadlessGame.Registre.GetPlateauManager(id));
        Assert.True(File.Exists(HeadlessGame.Save(id)));
        Assert.Equal(serveur.Adresse, FichierJeton.Lire(id)!.hote);
        // The followed game has no computer player of its own: the computer's moves come from the
        // host through the journal, where the check for entries of type IA finds them later.
        Assert.Null(pm.ia);
        await using var bruno = Bruno();

        // A tap in Bruno's turn shows the rules' refusal, and nothing moves.
        Jouer(pm, bruno, () => pm.plateau!.joueurJouant!.id == bruno.Partie.Siege);
        // The length is taken before the refused tap and compared after the refusal has arrived,
        // which shows that the tap added no entry.
        var avant = pm.LongueurJournal;
        pm.enLigne!.Taper(HeadlessGame.CoupHumain(pm.plateau!));
        jeu.StepUntil(() => pm.enLigne.Partie.DernierRefus is not null, "the refusal", () => null);
        Assert.Equal("retour_pas_votre_tour", pm.enLigne.Partie.DernierRefus!.Cle);
        Assert.NotNull(Global.MenuInGame!.messageDeRetour);
        Assert.Equal(avant, pm.LongueurJournal);

        // Nothing is given back here at any point, and Bruno's moves are never taken back from here.
        var retablissable = false;
        // Both undo checks sit inside the end condition, so they are made on every pass through
        // the game and not just on its last position. The end also waits for Bruno's copy to reach
        // the same length, since the two journals are compared next.
        Jouer(pm, bruno, () =>
        {
            var annulation = pm.relecture!.annulerRetablir!;
            retablissable |= annulation.PeutRetablir;
            Assert.False(annulation.PeutAnnuler && pm.plateau!.joueurJouant!.id == bruno.Partie.Siege);
            return pm.plateau!.IsGameFinished && bruno.Partie.Entrees.Count == pm.LongueurJournal;
        });
        Assert.False(retablissable);

        Assert.Equal(Coups(bruno.Partie), Coups(pm.gestionnaire!.paramGestionnaire.cmdsPosition));
        // The saved file is read again from disk, so this compares what a restart would find and
        // not the journal in memory.
        Assert.Equal(Coups(bruno.Partie), Coups(ParamGestionnaire.Load(id)!.cmdsPosition));
        Assert.Contains(Coups(bruno.Partie), c => c.Item4 == (int)TypeJoueur.IA);

        // Over, the game is kept for review offline, and follows its host no more.
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();
        Assert.NotNull(HeadlessGame.Registre.GetPlateauManager(id));
        // The token file ties a save to its host. It is gone once the finished game is left, so
        // the reopened game has no enLigne and replays from its own journal.
        Assert.Null(FichierJeton.Lire(id));
        jeu.Redemarrer();
        var rouvert = jeu.Ouvrir(id);
        Assert.Null(rouvert.enLigne);
        jeu.StepUntil(() => rouvert.plateau is { IsGameFinished: true }, "the game replayed to its end", () => null);
        Assert.Equal(Coups(bruno.Partie), Coups(rouvert.gestionnaire!.paramGestionnaire.cmdsPosition));
    }

    [Fact]
    public async Task A_followed_game_left_and_reopened_after_a_restart_takes_its_seat_back_and_catches_up()
    {
        var pm = Rejoindre();
        var id = pm.idPlateau;
        var siege = pm.enLigne!.Partie.Siege;
        await using var bruno = Bruno();
        // Four commands give the saved copy a journal to resume from, with the game left in the
        // middle.
        Jouer(pm, bruno, () => pm.LongueurJournal >= 4);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();
        Assert.Null(pm.enLigne);

        // The seat may have no presence entry yet, hence TryGetValue. Waiting until the host
        // reports it away makes the reopening a real return and not a second link beside one still
        // open.
        Patience.Until(() => { bruno.Drainer(); return bruno.Partie.Presences.TryGetValue(siege, out var p) && !p.Connecte; }, "the seat away");
        // This count is a lower bound only: the computer may still move while the seat is away, so
        // the later check asks for at least this many commands.
        var tenus = bruno.Partie.Entrees.Count;
        jeu.Redemarrer();
        var rouvert = jeu.Ouvrir(id);
        Assert.NotNull(rouvert.enLigne);
        suivis.Add(rouvert.enLigne);
        Assert.Null(rouvert.ia);
        jeu.StepUntil(() =>
        {
            // Bruno is drained in the condition so that the target length keeps up with the host.
            // The link must be online and the board charged as well, since a matching length alone
            // could come from the saved copy before any contact.
            bruno.Drainer();
            return rouvert.enLigne.Lien!.Etat == EtatLien.EnLigne && rouvert.plateau!.IsCharged && rouvert.LongueurJournal == bruno.Partie.Entrees.Count;
        }, "the seat taken back", () => null);
        Assert.True(rouvert.LongueurJournal >= tenus);
        Assert.Equal(siege, rouvert.enLigne.Partie.Siege);
        Patience.Until(() => { bruno.Drainer(); return bruno.Partie.Presences[siege].Connecte; }, "the seat back");

        // Three more commands show that the seat can still play after its return. The second
        // condition ends the wait if the game finishes sooner.
        Jouer(rouvert, bruno, () => rouvert.LongueurJournal >= tenus + 3 || rouvert.plateau!.IsGameFinished);
        // Bruno's link may not have drained the last command the reopened game holds.
        Patience.Until(() => { bruno.Drainer(); return bruno.Partie.Entrees.Count >= rouvert.LongueurJournal; }, "Bruno's copy to hold every command");
        // Bruno may be ahead by now, so his list is cut to the reopened game's length: with 9
        // commands against 8, the first 8 are compared.
        Assert.Equal(Coups(bruno.Partie)[..rouvert.LongueurJournal], Coups(rouvert.gestionnaire!.paramGestionnaire.cmdsPosition));
    }

    [Fact]
    public async Task A_followed_game_keeps_the_seats_fingerprints_in_a_file_of_its_own_so_its_copy_reopened_offline_offers_and_is_hosted_again_by_its_token()
    {
        var pm = Rejoindre();
        var id = pm.idPlateau;
        await using var bruno = Bruno();
        Jouer(pm, bruno, () => pm.LongueurJournal >= 3);
        var siege = pm.enLigne!.Partie.Siege;
        // The token is kept by the test for two uses: computing the fingerprint expected for this
        // seat, and asking for the copy from which the game is hosted again.
        var jeton = FichierJeton.Lire(id)!.jeton;
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();

        var gardees = FichierEmpreintes.Lire(id)!;
        Assert.Equal((int)NiveauIA.Facile, gardees.niveau);
        // The expected pairs are computed from the tokens themselves, Alice's from her file and
        // Bruno's from his link. Byte arrays inside tuples would compare by reference, so they are
        // turned into hex text, and both sides are sorted by seat because the order of the file's
        // entries does not matter.
        Assert.Equal(new[] { (siege, Convert.ToHexString(Jeton.Empreinte(jeton))), (bruno.Lien.Siege, Convert.ToHexString(Jeton.Empreinte(bruno.Lien.JetonSiege!))) }.OrderBy(e => e.Item1),
            gardees.ParSiege().OrderBy(e => e.Key).Select(e => (e.Key, Convert.ToHexString(e.Value))));

        // Reopened while its host is gone, the game offers to be hosted here from this copy.
        hoteArrete = true;
        // The server stops before the restart, so the reopened game finds no host to answer it and
        // has only its local files to work from.
        await serveur.DisposeAsync();
        jeu.Redemarrer();
        var rouvert = jeu.Ouvrir(id);
        suivis.Add(rouvert.enLigne!);
        var etat = rouvert.parentPlateau!.GetComponent<EtatEnLigne>()!;
        jeu.StepUntil(() => etat.OffreHebergement, "Host it here offered", () => null);
        var copie = rouvert.enLigne!.Partie.Copie(jeton);
        Assert.True(copie.Journal.Count >= 3);
        // The room is rebuilt from the copy alone, with the first server already gone. It must
        // keep the game's id and the computer's level, which the copy therefore has to carry.
        var reprise = CreationPartie.Reprise(copie, "");
        Assert.Equal(id, reprise.Id);
        Assert.Equal(NiveauIA.Facile, reprise.Niveau);
    }

    [Fact]
    public async Task The_players_show_by_the_names_they_gave_on_the_panels_and_the_banner_and_still_after_the_game_is_reopened()
    {
        var pm = Rejoindre();
        var id = pm.idPlateau;
        var siege = pm.enLigne!.Partie.Siege;
        await using var bruno = Bruno();
        // An online link does not mean a known seat: Siege becomes zero or more only once a
        // drained message has set it, and the seat is used as a key below.
        Patience.Until(() => { bruno.Drainer(); return bruno.Partie.Siege >= 0; }, "Bruno seated");
        var siegeBruno = bruno.Partie.Siege;
        jeu.StepUntil(() => pm.enLigne.Partie.Noms.ContainsKey(siegeBruno), "Bruno's name", () => null);
        // The name is known to the followed game at this point; one more frame lets the panels
        // take it up before their text is read.
        jeu.Step();

        Assert.Equal("Alice", bruno.Partie.Noms[siege]);
        Assert.Equal("Bruno", pm.plateau!.NomAffiche(pm.plateau.GetJoueur(siegeBruno)));
        Assert.Equal("Alice", pm.plateau.NomAffiche(pm.plateau.GetJoueur(siege)));
        // The list can still contain destroyed panels, so they are left out before any text is
        // looked up in them.
        var textes = Global.MenuInGame!.listeScoreHaut.Where(p => !p.IsDestroyed).Select(p => p.GetComponentInChildren<Text>()!.Value).ToList();
        Assert.Contains(textes, t => t.StartsWith("Bruno", StringComparison.Ordinal));
        Assert.Contains(textes, t => t.StartsWith("Alice", StringComparison.Ordinal));

        // Bruno's turn: the banner says he is playing.
        Jouer(pm, bruno, () => pm.plateau!.joueurJouant!.id == siegeBruno && Global.MenuInGame.Racine!.GetComponent<BanniereTour>()?.Annonce == siegeBruno);
        var banniere = Global.MenuInGame.Racine!.GetComponent<BanniereTour>()!.banniere!;
        // Single checks two things at once: exactly one text of the banner contains Bruno's name,
        // and that text is the whole localized sentence.
        Assert.Equal(LocalisationManager.Format("x_joue", "Bruno"), banniere.GetComponentsInChildren<Text>().Select(t => t.Value).Single(t => t.Contains("Bruno", StringComparison.Ordinal)));

        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();
        jeu.Redemarrer();
        // Read before the game is reopened, so the name found here was saved on this device and
        // not sent anew by the host.
        Assert.Equal("Bruno", FichierNoms.Lire(id)![siegeBruno]);
        var rouvert = jeu.Ouvrir(id);
        if (rouvert.enLigne is { } suivi) suivis.Add(suivi);
        Assert.Equal("Bruno", rouvert.plateau!.NomAffiche(rouvert.plateau.GetJoueur(siegeBruno)));
    }

    // The presence mark of each score panel on screen, by player; none for a panel without one.
    private static Dictionary<int, Texture?> Marques() =>
        Global.MenuInGame!.listeScoreHaut.Where(p => !p.IsDestroyed).ToDictionary(
            p => p.GetComponent<ArbresAtteignables>()!.idJoueur,
            p => p.Transform.Children.Select(c => c.GameObject).FirstOrDefault(c => c.Name.EndsWith(MenuInGame.SuffixePresence, StringComparison.Ordinal))?.GetComponent<Image>()?.Sprite);

    [Fact]
    public async Task Each_human_panel_marks_whether_its_player_is_connected_and_the_computer_panel_carries_none()
    {
        var pm = Rejoindre();
        var siege = pm.enLigne!.Partie.Siege;
        var ordinateur = pm.plateau!.listJoueurs.Single(j => j.Type == TypeJoueur.IA).id;
        // Held without await using, because the test disposes the link itself halfway through to
        // make Bruno's seat go away.
        var bruno = Bruno();
        Patience.Until(() => { bruno.Drainer(); return bruno.Partie.Siege >= 0; }, "Bruno seated");
        var siegeBruno = bruno.Partie.Siege;
        var connecte = Resources.LoadTexture(MarquePresence.Image(EtatPresence.Connecte));
        var absent = Resources.LoadTexture(MarquePresence.Image(EtatPresence.Absent));
        // A panel that is missing or has no mark gives null here, which keeps the wait going
        // instead of throwing.
        jeu.StepUntil(() => Marques().GetValueOrDefault(siegeBruno) == connecte, "Bruno marked connected", () => null);
        Assert.Equal(connecte, Marques()[siege]);
        Assert.Null(Marques()[ordinateur]);

        await bruno.DisposeAsync();
        jeu.StepUntil(() => Marques().GetValueOrDefault(siegeBruno) == absent, "Bruno marked away", () => null);
        // Only Bruno's mark may change: Alice's own panel must still show her connected after he
        // has left.
        Assert.Equal(connecte, Marques()[siege]);
    }

    [Fact]
    public void An_undo_asked_here_is_done_by_the_host_and_the_board_and_the_saved_journal_follow()
    {
        // A room with one human seat and one computer, so no other person's move can come between
        // ours and the undo.
        var seul = serveur.Creer(new DemandeCreation(new ParamPlateau(4, 4, 1, 1, 1, 1, 3, 1), NiveauIA.Facile));
        var pm = Rejoindre(seul.Code);
        var annulation = pm.relecture!.annulerRetablir!;
        var siege = pm.enLigne!.Partie.Siege;
        // Our turn, then our move and the computer's answer: the undo is offered.
        jeu.StepUntil(() => pm.plateau!.joueurJouant!.id == siege && pm.LongueurJournal == pm.enLigne.Lien!.Tenus, "our turn", () => null);
        // The baseline is taken once the journal is as long as the link's Tenus, so no command
        // already received from the host is still waiting to reach the board.
        var avant = pm.LongueurJournal;
        var compteurs = Global.CompteursManager!.compteurs!;
        var arbres = compteurs.PointsTotal;
        pm.enLigne.Taper(HeadlessGame.CoupHumain(pm.plateau!));
        // Our move and the computer's answer add at least two entries, for example from 1 to 3.
        // Matching Tenus again makes sure the whole answer is on the board before the undo is
        // tried.
        jeu.StepUntil(() => pm.LongueurJournal >= avant + 2 && pm.plateau!.joueurJouant!.id == siege && pm.LongueurJournal == pm.enLigne.Lien!.Tenus, "the computer's answer", () => null);
        Assert.True(annulation.PeutAnnuler);

        Assert.True(annulation.Annuler());
        // Annuler returns before the journal is cut, so the change has to be waited for. The
        // length must go back to avant exactly, which takes away our move and the computer's
        // answer together.
        jeu.StepUntil(() => pm.LongueurJournal == avant, "the host's undo", () => null);

        Assert.Equal(avant, pm.enLigne.Partie.Entrees.Count);
        Assert.Equal(avant, ParamGestionnaire.Load(pm.idPlateau)!.cmdsPosition.Count);
        Assert.Equal(siege, pm.plateau!.joueurJouant!.id);
        Assert.False(annulation.PeutRetablir);
        // The lifetime statistics hold nothing of the move taken back, as after a local undo.
        Assert.Equal(arbres, compteurs.PointsTotal);
        // The game goes on from the cut.
        pm.enLigne.Taper(HeadlessGame.CoupHumain(pm.plateau));
        jeu.StepUntil(() => pm.LongueurJournal > avant, "our move again", () => null);
    }

    /// <summary>A game of this device's seat and a computer, at our turn after our move and the computer's answer.</summary>
    private PlateauManager ApresNotreCoup(out int avant)
    {
        var seul = serveur.Creer(new DemandeCreation(new ParamPlateau(4, 4, 1, 1, 1, 1, 3, 1), NiveauIA.Facile));
        var pm = Rejoindre(seul.Code);
        var siege = pm.enLigne!.Partie.Siege;
        jeu.StepUntil(() => pm.plateau!.joueurJouant!.id == siege && pm.LongueurJournal == pm.enLigne.Lien!.Tenus, "our turn", () => null);
        // A lambda cannot capture an out parameter, so n holds the same length for the wait
        // condition below.
        var n = avant = pm.LongueurJournal;
        pm.enLigne.Taper(HeadlessGame.CoupHumain(pm.plateau!));
        jeu.StepUntil(() => pm.LongueurJournal >= n + 2 && pm.plateau!.joueurJouant!.id == siege && pm.LongueurJournal == pm.enLigne.Lien!.Tenus, "the computer's answer", () => null);
        return pm;
    }

    [Fact]
    public async Task A_followed_game_that_missed_the_hosts_undo_while_it_was_left_takes_the_cut_journal_when_reopened()
    {
        var pm = ApresNotreCoup(out var avant);
        var id = pm.idPlateau;
        // The length of the saved copy when the game is left. It is given to the other link as the
        // point to resume from, and the undo then makes the host's journal shorter than this.
        var tenus = pm.LongueurJournal;
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();

        // Meanwhile our seat's move is taken back from another link holding its token.
        var siege = FichierJeton.Lire(id)!;
        // Resuming with the id, the token and the known length makes this link act for the same
        // seat, so the undo counts as that seat's own. The block disposes it before the game is
        // reopened with the same token.
        await using (var ailleurs = new LienClient(serveur.Adresse, "Alice", EntreeLien.Reprise(id, siege.jeton, tenus), Vite))
        {
            ailleurs.Demarrer();
            Patience.Until(() => ailleurs.Etat == EtatLien.EnLigne, "the seat taken back elsewhere");
            ailleurs.Annuler();
            Patience.Until(() => ailleurs.Tenus == avant, "the host's undo");
        }

        jeu.Redemarrer();
        var rouvert = jeu.Ouvrir(id);
        var suivi = rouvert.enLigne!;
        suivis.Add(suivi);
        // Catching up means shortening here: the saved copy starts at tenus entries and must fall
        // to avant, where a copy that could only append would stay too long.
        jeu.StepUntil(() => suivi.Lien!.Etat == EtatLien.EnLigne && rouvert.plateau!.IsCharged && rouvert.LongueurJournal == avant,
            "the reopened game cut to the host's journal", () => null);
        Assert.Equal(avant, suivi.Partie.Entrees.Count);
        Assert.Equal(avant, ParamGestionnaire.Load(id)!.cmdsPosition.Count);
        Assert.Equal(suivi.Partie.Siege, rouvert.plateau!.joueurJouant!.id);
    }

    // Our next move (and the computer's answer, if it came) handed to the command queue, which has not run yet;
    // with the journal's length before it.
    private (PlateauManager Pm, int Tenus) NotreCoupEnFile()
    {
        // Prepares a state that lasts less than a frame in normal play: commands received and
        // queued, but not yet executed. Callers must not step the game before they have done what
        // they want to test.
        var pm = ApresNotreCoup(out _);
        var suivi = pm.enLigne!;
        var tenus = pm.LongueurJournal;
        suivi.Taper(HeadlessGame.CoupHumain(pm.plateau!));
        // Patience waits without stepping the headless game, so the link receives the move while
        // the board and its queue stay as they were.
        Patience.Until(() => suivi.Lien!.Tenus > tenus, "our move");
        // Called by hand to pass the received commands to the queue without the rest of a frame,
        // which would also run them.
        suivi.Update();
        Assert.NotEmpty(Global.CommandManager!.listeCommand);
        return (pm, tenus);
    }

    [Fact]
    public void The_hosts_commands_still_queued_when_its_undo_comes_are_not_played_over_the_cut()
    {
        var (pm, tenus) = NotreCoupEnFile();
        var suivi = pm.enLigne!;
        var file = Global.CommandManager!;
        // The queue has not run yet when the host's undo of what it holds is taken.
        suivi.Annuler();
        // Tenus drops as soon as the link has taken the undo in, while the queue still holds the
        // commands it cancels. Update must deal with that before the next frame runs the queue, or
        // the board would play moves the host no longer has.
        Patience.Until(() => suivi.Lien!.Tenus == tenus, "the host's undo");
        suivi.Update();
        jeu.Step();

        Assert.Empty(file.listeCommand);
        Assert.Equal(tenus, pm.LongueurJournal);
        Assert.Equal(tenus, ParamGestionnaire.Load(pm.idPlateau)!.cmdsPosition.Count);
        Assert.Equal(suivi.Partie.Siege, pm.plateau!.joueurJouant!.id);
    }

    [Fact]
    public void The_hosts_commands_the_queue_lets_go_while_the_replay_bar_shows_an_earlier_move_are_played_once_back_at_the_present()
    {
        var (pm, tenus) = NotreCoupEnFile();
        var suivi = pm.enLigne!;
        var file = Global.CommandManager!;
        // In the same frame the replay bar goes back a move: the queue lets the host's commands go unplayed.
        pm.SauterAuCoup(tenus - 1);
        file.ExecuterListe();
        Assert.Empty(file.listeCommand);
        // An empty queue with an unchanged journal shows that the commands were dropped unplayed.
        // The link still counts them in Tenus, which is the length the game has to reach below.
        Assert.Equal(tenus, pm.LongueurJournal);

        // Move number tenus is the last one on the board, so this jump returns to the present.
        // Playing the dropped commands twice would leave the saved journal longer than
        // Partie.Entrees, which the count after the wait rules out.
        pm.SauterAuCoup(tenus);
        jeu.StepUntil(() => pm.LongueurJournal == suivi.Lien!.Tenus && file.listeCommand.Count == 0, "the host's commands played at the present", () => null);
        Assert.Equal(suivi.Partie.Entrees.Count, ParamGestionnaire.Load(pm.idPlateau)!.cmdsPosition.Count);
        Assert.True(pm.LongueurJournal > tenus);
    }

    [Fact]
    public void A_followed_game_is_listed_with_the_names_its_players_gave_and_the_hosts_strength()
    {
        // The shared room plays at Facile, so a room at Difficile shows that the level kept on
        // this device is the one of the room joined.
        var difficile = serveur.Creer(new DemandeCreation(new ParamPlateau(4, 4, 1, 1, 1, 1, 3, 1), NiveauIA.Difficile));
        var pm = Rejoindre(difficile.Code);
        jeu.StepUntil(() => FichierNoms.Lire(pm.idPlateau)?.ContainsValue("Alice") == true, "the names kept", () => null);

        Assert.Equal(NiveauIA.Difficile, FichierNiveauIA.Lire(pm.idPlateau, out _));
        // The summary is made from the board and a time only; the names come separately, from the
        // file that the wait above has seen filled.
        var ligne = TexteSauvegarde.Partie(ResumePartie.De(pm.plateau!, DateTime.UtcNow), FichierNoms.Lire(pm.idPlateau));
        Assert.Contains("Alice : ", ligne, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_tutorials_tap_on_the_board_waits_for_this_devices_own_turn()
    {
        // Set before joining, so that the tutorial is already on when the game opens.
        Global.Options.didacticiel = 1;
        var pm = Rejoindre();
        var siege = pm.enLigne!.Partie.Siege;
        await using var bruno = Bruno();
        Patience.Until(() => { bruno.Drainer(); return bruno.Partie.Siege >= 0; }, "Bruno seated");
        var bulle = Global.MenuInGame!.Didacticiel;
        const string Placer = "il_vous_reste_x_a_placer";
        // These flags keep the test from passing without proving anything: the tap must have been
        // asked for at least once, and some pass must have fallen in another player's turn.
        var (ouverteChezMoi, tourDesAutres) = (false, false);
        var envoi = (Seq: -1, Quand: Stopwatch.StartNew());

        // The bubbles are read through; the placements are made, ours only once the tutorial asks for it.
        jeu.StepUntil(() =>
        {
            bruno.Drainer();
            var plateau = pm.plateau!;
            if (plateau.IsAllPionsPlaced) return true;
            // Other bubbles are clicked away one per pass, with no move sent meanwhile. The
            // placement bubble is left open, since a tap on the board is what it asks for.
            if (bulle.IsBulleOuverte && bulle.Cle != Placer)
            {
                HeadlessGame.Cliquer<BoutonDidacticielSuivant>();
                return false;
            }
            var tour = plateau.joueurJouant!.id;
            var ouverte = bulle.IsBulleOuverte && bulle.Cle == Placer;
            Assert.False(ouverte && tour != siege, "the tap on the board is asked in another player's turn");
            ouverteChezMoi |= ouverte;
            tourDesAutres |= tour != siege;
            var n = pm.LongueurJournal;
            // The same limit as in Jouer: one send for a given journal length, repeated only after
            // 300 ms without progress.
            if (envoi.Seq == n && envoi.Quand.Elapsed < TimeSpan.FromMilliseconds(300)) return false;
            // Our first placement waits for the bubble. The flag then stays set, so later
            // placements go on even if the tutorial does not ask again.
            if (tour == siege && ouverteChezMoi) pm.enLigne.Taper(HeadlessGame.CoupHumain(plateau));
            else if (tour == bruno.Partie.Siege && bruno.Partie.Entrees.Count == n)
            {
                var cellule = PartieEntreOrdinateurs.Choisir(bruno.Partie.Etat(HoteMuet.SansTirage), new StrategieNormale(), new Random(3))!;
                bruno.Lien.Jouer(cellule.pos.x, cellule.pos.y);
            }
            else return false;
            envoi = (n, Stopwatch.StartNew());
            return false;
        }, "the placements", () => null);
        Assert.True(ouverteChezMoi);
        Assert.True(tourDesAutres);
    }
}
