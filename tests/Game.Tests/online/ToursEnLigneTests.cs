/*
 * Checks how the game learns which saved online games wait for this device's move, and what
 * happens once the server has archived one. Each test gets a server on loopback with a clock moved
 * by hand, plus a listener that never answers. PartieOuAliceJoue seats Alice through the headless
 * game and Bruno through a bare link, then makes sure it is Alice's turn. The tests then ask the
 * servers directly through ToursEnLigne, go through the main menu, or let the room pass its
 * retention time and download the archive.
 */
using System.Net;
using System.Net.Sockets;
using Clearcut.Engine.UI;
using Clearcut.Game.Online;
using Clearcut.Game.Online.Client;
using Clearcut.Game.Online.Hebergement;
using Clearcut.Game.Tests.Games;
using Serveur = Clearcut.Game.Online.Hebergement.Serveur;

namespace Clearcut.Game.Tests.Online;

/// <summary>
/// "Your turn in N online games": the saved games followed online asked of their servers off the main
/// thread, against a host of rooms in this process over loopback, a server that never answers and one that is off.
/// </summary>
public sealed class ToursEnLigneTests : IAsyncLifetime
{
    private HeadlessGame jeu = null!;
    private Serveur serveur = null!;
    private FileSalle salle = null!;
    private SuiviEnLigne? suivi;
    private LienClient? bruno;
    private readonly PartieDistante partieBruno = new();
    private readonly Horloge horloge = new();
    /// <summary>
    /// Port 0 gives the silent server a free port, which the test reads back from LocalEndpoint.
    /// </summary>
    private readonly TcpListener muet = new(IPAddress.Loopback, 0);

    public async ValueTask InitializeAsync()
    {
        jeu = new HeadlessGame();
        var dossier = Path.Combine(Application.PersistentDataPath, "salles-essai");
        serveur = await Serveur.Demarrer(new OptionsServeur
        {
            Port = 0,
            Adresse = IPAddress.Loopback,
            DelaiOrdinateur = TimeSpan.Zero,
            Donnees = dossier,
            Retention = TimeSpan.FromHours(1),
            PeriodeHorloge = TimeSpan.FromMilliseconds(20),
        }, new StockageLocal(dossier), horloge);
        salle = serveur.Creer(new DemandeCreation(new ParamPlateau(4, 4, 2, 0, 1, 1, 3, 1), NiveauIA.Facile));
        // Takes connections into its backlog and never answers them.
        muet.Start();
    }

    public async ValueTask DisposeAsync()
    {
        // Both clients leave before the server is disposed. They are null when the test never
        // opened them, and bruno also when the test has already disposed his link.
        if (suivi is not null) await suivi.Quitter();
        if (bruno is not null) await bruno.DisposeAsync();
        muet.Dispose();
        await serveur.DisposeAsync();
        jeu.Dispose();
    }

    // The game follows the first seat, a bare link takes the other, and the game's seat is left to play.
    private PlateauManager PartieOuAliceJoue()
    {
        suivi = SuiviEnLigne.Suivre(serveur.Adresse, "Alice", EntreeLien.ParCode(salle.Code));
        jeu.StepUntil(() => suivi.Jeu is { plateau.IsCharged: true }, "the game opened", () => null);
        var pm = suivi.Jeu!;
        bruno = new LienClient(serveur.Adresse, "Bruno", EntreeLien.ParCode(salle.Code));
        bruno.Demarrer();
        Patience.Until(() =>
        {
            DrainerBruno();
            return partieBruno.Siege >= 0;
        }, "Bruno joined");
        // The first turn can fall to either seat. If it is Bruno's he plays one move, so callers
        // always get a board where Alice is to play, as the assertion below confirms.
        if (pm.plateau!.joueurJouant!.id == partieBruno.Siege) BrunoJoue(pm.LongueurJournal + 1);
        jeu.StepUntil(() => pm.LongueurJournal == partieBruno.Entrees.Count, "Bruno's move reached the game", () => null);
        Assert.Equal(pm.enLigne!.Partie.Siege, pm.plateau.joueurJouant!.id);
        return pm;
    }

    /// <summary>
    /// Applies the messages waiting on Bruno's link to his copy. The link must have been created
    /// first, which PartieOuAliceJoue does.
    /// </summary>
    private void DrainerBruno()
    {
        while (bruno!.Prendre(out var m)) partieBruno.Appliquer(m);
    }

    // Bruno plays a legal cell, and his copy holds the journal's next entry.
    private void BrunoJoue(int longueur)
    {
        // The cell is chosen from Bruno's own copy, so that copy must be up to date and at his
        // turn; longueur is then its present length plus one.
        var cellule = PartieEntreOrdinateurs.Choisir(partieBruno.Etat(HoteMuet.SansTirage), new StrategieNormale(), new Random(3))!;
        bruno!.Jouer(cellule.pos.x, cellule.pos.y);
        Patience.Until(() =>
        {
            DrainerBruno();
            return partieBruno.Entrees.Count == longueur;
        }, "Bruno's move played");
    }

    /// <summary>A clock the test moves by hand; the server's ticks still come on the system's timers.</summary>
    private sealed class Horloge : TimeProvider
    {
        /// <summary>
        /// Stored as ticks and accessed through Interlocked, because the server can read the time
        /// on its own threads while the test moves it forward.
        /// </summary>
        private long ticks = new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero).UtcTicks;

        public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

        public void Avancer(TimeSpan duree) => Interlocked.Add(ref ticks, duree.Ticks);
    }

    /// <summary>
    /// Writes a token file for seat 0 of a new game at the given address, with no room created
    /// behind it. The id returned is enough to have that address asked about the game.
    /// </summary>
    private static string Ecrire(string hote)
    {
        var id = CreationPartie.Nouvelle("AAAAAA", new ParamPlateau(4, 4, 2, 0, 1, 1, 3, 1), NiveauIA.Facile).Id;
        Assert.True(FichierJeton.Ecrire(id, hote, 0, Jeton.Nouveau()));
        return id;
    }

    [Fact]
    public void Each_server_answers_on_its_own_so_one_that_never_answers_delays_neither_the_frames_nor_the_others()
    {
        var id = PartieOuAliceJoue().idPlateau;
        var muette = Ecrire("127.0.0.1:" + ((IPEndPoint)muet.LocalEndpoint).Port);
        var tours = new ToursEnLigne();
        tours.Demander([id, muette]);
        // StepUntil returns how many frames went by. The check that it is above zero shows that
        // the answer was collected while frames went on, and not inside Demander.
        var images = jeu.StepUntil(() => tours.Recueillir(), "the host's answer", () => null);
        Assert.Equal([id], tours.ATonTour);
        // Taken while the silent server is still waited for, frame after frame.
        Assert.True(tours.EnCours);
        Assert.True(images > 0);
    }

    [Fact]
    public void Nothing_is_told_when_no_server_answers()
    {
        // Opening a listener on port 0 and closing it again yields a port that was free a moment
        // ago, where nothing is expected to listen.
        var eteint = new TcpListener(IPAddress.Loopback, 0);
        eteint.Start();
        var port = ((IPEndPoint)eteint.LocalEndpoint).Port;
        eteint.Dispose();
        var tours = new ToursEnLigne();
        // Two ways to fail are covered: an address where nothing listens, and a name that cannot
        // resolve because the invalid domain is reserved.
        tours.Demander([Ecrire("127.0.0.1:" + port), Ecrire("nohost.invalid:1")]);
        Patience.Until(() => !tours.EnCours, "the round to end");
        Assert.False(tours.Recueillir());
        Assert.Empty(tours.ATonTour);
    }

    [Fact]
    public void The_main_menu_tells_how_many_games_wait_for_this_device_and_opens_the_saved_games_with_them_marked()
    {
        var pm = PartieOuAliceJoue();
        var menu = Global.MenuAccueil!;
        MenuNavigation.Passer(null, menu);
        jeu.StepUntil(() => menu.ligneTours is { ActiveSelf: true }, "the line of the games waiting", () => null);
        Assert.Equal(LocalisationManager.Format("tours_en_ligne_un", 1), menu.ligneTours!.GetComponentInChildren<Text>()!.Value);

        HeadlessGame.Cliquer<BoutonToursEnLigne>();
        var liste = Global.MenuChargement!;
        Assert.True(liste.IsShown);
        // Single requires exactly one row for this game. Rows without an IdPartie are skipped by
        // the null check.
        var ligne = liste.listeBoutonPartie.Single(r => r.GetComponent<IdPartie>()?.idPartie == pm.idPlateau);
        Assert.StartsWith(LocalisationManager.GetLocalisedValue("liste_a_ton_tour"), ligne.GetComponentInChildren<Text>()!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_game_its_server_archived_says_so_on_reopening_and_Download_makes_it_the_saved_game_of_the_archive()
    {
        var pm = PartieOuAliceJoue();
        var id = pm.idPlateau;
        pm.enLigne!.Taper(HeadlessGame.CoupHumain(pm.plateau!));
        jeu.StepUntil(() => pm.LongueurJournal == partieBruno.Entrees.Count + 1, "Alice's move", () => null);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();
        // The length of Alice's saved copy when she leaves. Bruno then adds one move, so the
        // archive must hold gardes + 1 entries, and that difference tells a real download from her
        // old copy.
        var gardes = ParamGestionnaire.Load(id)!.cmdsPosition.Count;
        // Bruno plays on after Alice left, then leaves too: the archive holds more than her copy.
        Patience.Until(() =>
        {
            DrainerBruno();
            return partieBruno.Entrees.Count == gardes;
        }, "Bruno caught up");
        BrunoJoue(gardes + 1);
        await bruno!.DisposeAsync();
        // Cleared so that DisposeAsync does not dispose the same link again.
        bruno = null;
        var salle = serveur.ParId(id)!;
        // The clock moves only once the room is empty. Two hours then exceed the one-hour
        // retention, and the server notices at one of its 20 ms ticks, hence the second wait.
        Patience.Until(() => !salle.Occupee, "everyone left");
        horloge.Avancer(TimeSpan.FromHours(2));
        Patience.Until(() => serveur.ParId(id) is null, "the game archived");

        var rouvert = jeu.Ouvrir(id);
        var etat = rouvert.parentPlateau!.GetComponent<EtatEnLigne>()!;
        jeu.StepUntil(() => etat.Texte == LocalisationManager.GetLocalisedValue("lien_archivee") && etat.BoutonTelecharger is not null,
            "the archive told, with Download", () => null);
        HeadlessGame.Cliquer<BoutonTelechargerArchive>();
        jeu.StepUntil(() => Global.MenuChargement!.IsShown, "the saved games shown", () => null);
        // After the download the game is an ordinary save: the token is gone, so reopening it
        // below follows no server.
        Assert.Null(FichierJeton.Lire(id));
        Assert.Equal(gardes + 1, ParamGestionnaire.Load(id)!.cmdsPosition.Count);

        var archive = jeu.Ouvrir(id);
        Assert.Null(archive.enLigne);
        jeu.StepUntil(() => archive.plateau is { IsCharged: true } && archive.LongueurJournal == gardes + 1, "the archive replayed", () => null);
    }
}
