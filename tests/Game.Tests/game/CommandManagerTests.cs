/*
 * Drives the command queue through a headless game, from the tap or button that queues a command
 * to the journal, files and menus that show its effect. Taps and creation requests only queue a
 * command, which runs when Step plays a frame, so assertions on either side of a Step tell queuing
 * from execution. Trace records the order of execution, and Producteur fills the queue from a
 * LateUpdate. The queue, registry and menus are reached through statics, so each test runs inside
 * its own HeadlessGame and disposes it.
 */
namespace Clearcut.Game.Tests.Games;

public class CommandManagerTests
{
    // Two humans sharing the device: every tap acts for the player whose turn it is.
    private static ParamPlateau DeuxHumains(int pions = 1) => new(4, 4, 2, 0, pions, 1, 3, 1);

    // Made for the open game, as a position command is; the journal ignores its kind.
    private sealed class Trace(List<string> trace, string nom, Action? pendant = null) : ICommand
    {
        public bool Execute()
        {
            // The name is recorded before the nested action runs, so a command queued by that
            // action is traced after this one.
            trace.Add(nom);
            pendant?.Invoke();
            return true;
        }

        public BaseCmd GetBaseCmd() => new(Global.PlateauxManager?.PlateauOuvert?.idPlateau ?? "", 0);
    }

    [Fact]
    public void CreatingAGameThroughTheQueueOpensItAndJournalsTheCreation()
    {
        using var jeu = new HeadlessGame();
        var pm = jeu.Creer(DeuxHumains());

        Assert.Same(pm, HeadlessGame.Registre.PlateauOuvert);
        Assert.NotNull(pm.parentPlateau);
        Assert.Equal(pm.idPlateau, pm.parentPlateau!.Name);
        Assert.Equal(pm.plateau!.liste.Count, pm.blocListe.Count);
        Assert.Null(pm.ia);
        Assert.True(pm.plateau.IsCharged);
        Assert.Single(pm.gestionnaire!.paramGestionnaire.cmdsCreerPlateau);
        Assert.True(File.Exists(HeadlessGame.Save(pm.idPlateau)));
        Assert.Contains(pm.idPlateau, File.ReadAllText(HeadlessGame.Save("PlateauManagerList")));
    }

    [Fact]
    public void AcceptedTapsAreJournalledAndRefusedOnesShowTheirMessageOnly()
    {
        using var jeu = new HeadlessGame();
        var pm = jeu.Creer(DeuxHumains(pions: 2));
        var cellule = pm.plateau!.liste[0].pos;

        HeadlessGame.Taper(pm, cellule.x, cellule.y);
        jeu.Step();
        var journal = pm.gestionnaire!.paramGestionnaire.cmdsPosition;
        Assert.Single(journal);
        Assert.Equal(TypeJoueur.Joueur, journal[0].type);

        // The same cell again: occupied.
        HeadlessGame.Taper(pm, cellule.x, cellule.y);
        jeu.Step();
        // The count stays at 1: a refused tap is not journalled, and the message on screen is what
        // shows that it was handled.
        Assert.Single(journal);
        var message = Global.MenuInGame!.messageDeRetour;
        Assert.NotNull(message);
        Assert.Contains(LocalisationManager.GetLocalisedValue("retour_position_occupe"),
            message!.GetComponentsInChildren<Clearcut.Engine.UI.Text>().Select(t => t.Value));
    }

    [Fact]
    public void CommandsRunInQueueOrderAndThoseQueuedDuringThePassRunInTheSamePass()
    {
        using var jeu = new HeadlessGame();
        jeu.Creer(DeuxHumains());
        var trace = new List<string>();
        // c is queued while a runs, when b is already waiting, so it goes behind b: a, b, c, all
        // in one Step.
        HeadlessGame.Queue.AddEntreeToListe(new Trace(trace, "a", () => HeadlessGame.Queue.AddEntreeToListe(new Trace(trace, "c"))));
        HeadlessGame.Queue.AddEntreeToListe(new Trace(trace, "b"));
        Assert.Empty(trace);

        jeu.Step();
        Assert.Equal(["a", "b", "c"], trace);
        Assert.Empty(HeadlessGame.Queue.listeCommand);
    }

    [Fact]
    public void TheQueueRunsAfterTheLateUpdatesThatFillIt()
    {
        using var jeu = new HeadlessGame();
        jeu.Creer(DeuxHumains());
        var trace = new List<string>();
        // Made after the queue, so its LateUpdate comes later in the frame.
        new GameObject("producteur").AddComponent<Producteur>().Trace = trace;
        jeu.Step();
        jeu.Step();
        // A queue that ran before the producer would put LateUpdate 4 ahead of cmd 3. The numbers
        // start at 3 because of the frames played during setup; an extra one there shifts them.
        Assert.Equal(["LateUpdate 3", "cmd 3", "LateUpdate 4", "cmd 4"], trace);
    }

    private sealed class Producteur : Component, ILateUpdate
    {
        public List<string> Trace = [];

        public void LateUpdate()
        {
            var frame = Time.FrameCount;
            Trace.Add("LateUpdate " + frame);
            Global.CommandManager!.AddEntreeToListe(new Trace(Trace, "cmd " + frame));
        }
    }

    [Fact]
    public void PositionCommandsForAGameNotOpenAreDroppedWithoutRunning()
    {
        using var jeu = new HeadlessGame();
        var pm = jeu.Creer(DeuxHumains());
        // The snapshot is taken before either stray command, so one comparison at the end covers
        // both: an unknown id, and a game already left.
        var avant = HeadlessGame.Instantane(pm.plateau!);

        HeadlessGame.Queue.AddEntreeToListe(new CmdPosition(new BaseCmd(Utils.GetUniqueID(), 0), new Position(0, 0), TypeJoueur.Joueur));
        jeu.Step();

        // Left: the board stays in memory, but taps queued for it no longer act.
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        HeadlessGame.Taper(pm, 0, 0);
        jeu.Step();

        // Empty means that the commands were taken off and dropped, not kept until the game is
        // opened again.
        Assert.Empty(HeadlessGame.Queue.listeCommand);
        Assert.Equal(avant, HeadlessGame.Instantane(pm.plateau!));
        Assert.DoesNotContain(pm.plateau!.listPions, p => p.HexaIn != null);
    }

    [Fact]
    public void ADoubleClickOnTheQuickGameButtonOpensOneGame()
    {
        using var jeu = new HeadlessGame();
        Global.MenuNouveau!.Hide();
        Global.MenuAccueilPartie!.Show();
        // No Step separates the two clicks, so the first command has not run yet: the second click
        // has to be ignored before any game exists.
        HeadlessGame.Cliquer<BoutonPartieRapide>();
        HeadlessGame.Cliquer<BoutonPartieRapide>();
        Assert.False(Global.MenuAccueilPartie.IsShown);
        Assert.Single(HeadlessGame.Queue.listeCommand);
        jeu.Step();
        Assert.Single(HeadlessGame.Registre.listePM);

        // With a game open, a creation that reaches the queue anyway is refused there.
        HeadlessGame.Queue.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(Utils.GetUniqueID(), 0), DeuxHumains()));
        // Two requests meet the open game here, one queued directly and one from the button; the
        // registry still holds one game after the Step.
        HeadlessGame.Cliquer<BoutonPartieRapide>();
        jeu.Step();
        Assert.Single(HeadlessGame.Registre.listePM);

        // Once left (a double tap on the return button leaves once), a new one can be made.
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        Assert.True(Global.MenuAccueilPartie!.IsShown);
        Assert.False(Global.MenuInGame!.Racine!.ActiveSelf);
        HeadlessGame.Cliquer<BoutonPartieRapide>();
        jeu.Step();
        // Leaving a game closes it without removing it from the registry, so the count goes to 2.
        Assert.Equal(2, HeadlessGame.Registre.listePM.Count);
    }

    [Fact]
    public void QuickGamesStayWithinTheirDrawnSettings()
    {
        using var jeu = new HeadlessGame(graine: 5);
        for (var i = 0; i < 40; i++)
        {
            Assert.True(BoutonPartieRapide.DemanderPartieRapide());
            // Taking the command off by hand, with no Step, keeps a game from opening and blocking
            // the next request; 40 draws from seed 5 are thus checked without making a board.
            var cmd = (CmdCreerPlateau)HeadlessGame.Queue.listeCommand.Dequeue();
            var p = cmd.paramPlateau;
            Assert.True(Utils.IsWellFormedId(cmd.baseCmd.idPlateau));
            Assert.InRange(p.longueur, 3, 7);
            Assert.InRange(p.largeur, 3, 7);
            Assert.Equal(1, p.humain);
            Assert.InRange(p.ordinateur, 1, 3);
            Assert.InRange(p.pions, 1, 2);
            Assert.Equal((1, 3), (p.pointsMin, p.pointsMax));
            Assert.InRange(p.typeRepartition, 1, 5);
        }
    }
}
