/*
 * Checks the journal of a saved game: what reaches the disk, and how a reopened game replays it to
 * the position it was left in. The tests send taps through the command queue, leave with the
 * return button or restart the run, then reopen the game by its id and step frames until IsCharged
 * is true. Positions are compared as Instantane texts, so the first one has to be taken before the
 * game is left.
 */
namespace Clearcut.Game.Tests.Games;

public class JournalTests
{
    /// <summary>
    /// Two humans and no computer, so JouerHumain can make every tap and the number of journalled
    /// commands is known exactly.
    /// </summary>
    private static ParamPlateau DeuxHumains(int pions = 2) => new(4, 4, 2, 0, pions, 1, 3, 1);

    private static ParamGestionnaire? JournalSurDisque(string id) => ParamGestionnaire.Load(id);

    /// <summary>
    /// Twelve taps are played, then replayed in a second run, and both snapshots must be the same
    /// text. Selecting a pawn and moving it are two taps, hence two journal entries.
    /// </summary>
    [Fact]
    public void LeavingWritesEveryFileAndReopeningReplaysToTheSamePosition()
    {
        using var jeu = new HeadlessGame();
        var pm = jeu.Creer(DeuxHumains());
        var id = pm.idPlateau;
        jeu.JouerHumain(pm, 12);
        var avant = HeadlessGame.Instantane(pm.plateau!);
        // With the counters file gone, finding it again after the click proves that leaving wrote
        // it.
        File.Delete(HeadlessGame.Save("Compteurs"));

        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        Assert.Null(HeadlessGame.Registre.PlateauOuvert);
        Assert.Null(pm.parentPlateau);
        foreach (var nom in new[] { "PlateauManagerList", id, id + "G", "Compteurs" })
            Assert.True(File.Exists(HeadlessGame.Save(nom)), nom);
        Assert.Equal(12, JournalSurDisque(id)!.cmdsPosition.Count);

        // A new run of the program, on the same files.
        jeu.Redemarrer();
        Global.Options.vitesseChargement = 10;
        var rouvert = jeu.Ouvrir(id);
        // The opening frame replays just the first of the twelve commands, so the board is not
        // ready until more frames are stepped.
        Assert.False(rouvert.plateau!.IsCharged);
        jeu.StepUntil(() => rouvert.plateau.IsCharged);
        Assert.Equal(avant, HeadlessGame.Instantane(rouvert.plateau));
        // The replay must not journal its own commands again: twelve moves stay twelve, not
        // twenty-four, and the single load entry comes from this opening.
        Assert.Single(rouvert.gestionnaire!.paramGestionnaire.cmdsChargerPlateau);
        Assert.Single(rouvert.gestionnaire.paramGestionnaire.cmdsCreerPlateau);
        Assert.Equal(12, rouvert.gestionnaire.paramGestionnaire.cmdsPosition.Count);

        // Play goes on from there.
        jeu.JouerHumain(rouvert, 1);
        Assert.Equal(13, rouvert.gestionnaire.paramGestionnaire.cmdsPosition.Count);
    }

    /// <summary>
    /// Times the gaps between replayed commands by watching Rejoues. Speed 10 asks for no wait, so
    /// a gap is at least one frame, about 0.017 s; speed 1 asks for 0.99 s, so a gap lies between
    /// 0.99 s and about 1.007 s, with 1 ms of tolerance on both sides.
    /// </summary>
    [Theory]
    [InlineData(10, 0f)]
    [InlineData(1, 0.99f)]
    public void ReplayPaceFollowsTheLoadingSpeed(int vitesse, float attente)
    {
        using var jeu = new HeadlessGame();
        var pm = jeu.Creer(DeuxHumains());
        jeu.JouerHumain(pm, 5);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();

        Global.Options.vitesseChargement = vitesse;
        var rouvert = jeu.Ouvrir(pm.idPlateau);
        var g = rouvert.gestionnaire!;
        // The first command runs inside the opening itself.
        Assert.Equal(1, g.Rejoues);
        var instants = new List<float> { Time.TimeSinceStart };
        var chargeA = 0f;
        while (!rouvert.plateau!.IsCharged)
        {
            var avant = g.Rejoues;
            jeu.Step();
            // Even without a wait, a frame may replay one command at most.
            Assert.InRange(g.Rejoues - avant, 0, 1);
            if (g.Rejoues > avant) instants.Add(Time.TimeSinceStart);
            chargeA = Time.TimeSinceStart;
            Assert.True(Time.TimeSinceStart < 30f, "the replay does not end");
        }
        Assert.Equal(5, instants.Count);
        // A wait follows the fifth command too: adding the time the board became ready gives five
        // gaps for five commands.
        instants.Add(chargeA);
        // Each step is the wait, rounded up to a whole frame (at least one frame).
        for (var i = 1; i < instants.Count; i++)
            Assert.InRange(instants[i] - instants[i - 1], MathF.Max(attente, HeadlessGame.Frame) - 1e-3f, MathF.Max(attente, HeadlessGame.Frame) + HeadlessGame.Frame + 1e-3f);
    }

    [Fact]
    public void TapsDuringTheReplayAreDroppedAndNotJournalled()
    {
        using var jeu = new HeadlessGame();
        var pm = jeu.Creer(DeuxHumains());
        jeu.JouerHumain(pm, 3);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();

        // Speed 1 leaves nearly a second between commands, so the tap's frame falls well inside
        // the replay.
        Global.Options.vitesseChargement = 1;
        var rouvert = jeu.Ouvrir(pm.idPlateau);
        var libre = rouvert.plateau!.liste.Last(h => h.IsLibre).pos;
        HeadlessGame.Taper(rouvert, libre.x, libre.y);
        jeu.Step();
        Assert.Empty(HeadlessGame.Queue.listeCommand);
        Assert.True(rouvert.plateau.GetHexagoneInList(libre.x, libre.y)!.IsLibre);
        jeu.StepUntil(() => rouvert.plateau.IsCharged);
        Assert.Equal(3, rouvert.gestionnaire!.paramGestionnaire.cmdsPosition.Count);
    }

    /// <summary>
    /// Creating a game adds no load entry, so the nth opening must bring the count to n.
    /// </summary>
    [Fact]
    public void EachOpeningAddsOneLoadEntryToTheJournal()
    {
        using var jeu = new HeadlessGame();
        Global.Options.vitesseChargement = 10;
        var id = jeu.Creer(DeuxHumains()).idPlateau;
        for (var n = 1; n <= 3; n++)
        {
            HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
            var pm = jeu.Ouvrir(id);
            Assert.Equal(n, pm.gestionnaire!.paramGestionnaire.cmdsChargerPlateau.Count);
            // Without moves to replay the game is usable in the frame it opens.
            Assert.True(pm.plateau!.IsCharged);
        }
    }

    /// <summary>
    /// The moves are first read from disk while the game is still open; then the run ends through
    /// its quit hooks, which must also save the counters.
    /// </summary>
    [Fact]
    public void EveryMoveIsOnDiskAtTheEndOfItsFrameAndQuittingSavesAsLeaving()
    {
        using var jeu = new HeadlessGame();
        var pm = jeu.Creer(DeuxHumains());
        jeu.JouerHumain(pm, 4);
        // No leaving: a crash now would still find the moves.
        Assert.Equal(4, JournalSurDisque(pm.idPlateau)!.cmdsPosition.Count);

        Global.CompteursManager!.compteurs.AddPartieJouees();
        jeu.JouerHumain(pm, 1);
        var avant = HeadlessGame.Instantane(pm.plateau!);
        jeu.Redemarrer();
        Assert.Contains("\"partieJouees\": 1", File.ReadAllText(HeadlessGame.Save("Compteurs")));

        Global.Options.vitesseChargement = 10;
        var rouvert = jeu.Ouvrir(pm.idPlateau);
        jeu.StepUntil(() => rouvert.plateau!.IsCharged);
        Assert.Equal(avant, HeadlessGame.Instantane(rouvert.plateau!));
    }

    [Fact]
    public void A_new_game_and_each_leaving_write_the_summary_the_saved_games_list_shows()
    {
        using var jeu = new HeadlessGame();
        var pm = jeu.Creer(DeuxHumains());
        var cree = SaveFiles.Resume.Load(pm.idPlateau).Record!;
        Assert.Equal(pm.plateau!.listJoueurs.Select(j => (j.id, j.name, 0)), cree.joueurs.Select(j => (j.id, j.name, j.points)));

        jeu.JouerHumain(pm, 3);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        var laisse = SaveFiles.Resume.Load(pm.idPlateau).Record!;
        Assert.Equal(pm.plateau.listJoueurs.Select(j => j.points), laisse.joueurs.Select(j => j.points));
        // If no score were above zero, comparing the points would also pass on a summary left as
        // it was at creation.
        Assert.True(pm.plateau.listJoueurs.Sum(j => j.points) > 0);
        Assert.Equal(pm.plateau.joueurJouant!.id, laisse.idJoueurJouant);
        Assert.Equal(pm.plateau.paramPlateau.pions, laisse.pions);
        Assert.True(laisse.DernierJeuUtc >= cree.DernierJeuUtc);
        Assert.InRange(laisse.DernierJeuUtc!.Value, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow);
    }

    [Fact]
    public void LeavingAFinishedGameRemovesItsFilesAndItsEntryButWritesTheCounters()
    {
        using var jeu = new HeadlessGame();
        var autre = jeu.Creer(DeuxHumains());
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        var pm = jeu.Creer(new ParamPlateau(3, 3, 1, 0, 1, 1, 1, 1));
        // 200 is only a ceiling: JouerHumain stops as soon as the game is finished.
        jeu.JouerHumain(pm, 200);
        Assert.True(pm.plateau!.IsGameFinished);
        File.Delete(HeadlessGame.Save("Compteurs"));

        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        Assert.False(File.Exists(HeadlessGame.Save(pm.idPlateau)));
        Assert.False(File.Exists(HeadlessGame.Save(pm.idPlateau + "G")));
        Assert.False(File.Exists(HeadlessGame.Save(pm.idPlateau + "Resume")));
        Assert.True(File.Exists(HeadlessGame.Save("Compteurs")));
        Assert.Null(HeadlessGame.Registre.GetPlateauManager(pm.idPlateau));
        var liste = PlateauxManager.LoadPlateauxManager()!;
        Assert.Equal([autre.idPlateau], liste.listePM.Select(e => e.idPlateau));
        Assert.True(File.Exists(HeadlessGame.Save(autre.idPlateau)));
    }

    /// <summary>
    /// A command carrying another game's id is put between the two real moves; the replay must pass
    /// over it and still play the second.
    /// </summary>
    [Fact]
    public void AReplayedMoveNamingAnotherGameIsSkipped()
    {
        using var jeu = new HeadlessGame();
        var pm = jeu.Creer(DeuxHumains());
        jeu.JouerHumain(pm, 2);
        var avant = HeadlessGame.Instantane(pm.plateau!);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();

        var journal = JournalSurDisque(pm.idPlateau)!;
        var etranger = Utils.GetUniqueID();
        // The cell is free, so the foreign move would change the snapshot if it were applied.
        var libre = pm.plateau!.liste.Last(h => h.IsLibre).pos;
        journal.cmdsPosition.Insert(1, new CmdPosition(new BaseCmd(etranger, 0), new Position(libre.x, libre.y), TypeJoueur.Joueur));
        ParamGestionnaire.Save(pm.idPlateau, journal);

        Global.Options.vitesseChargement = 10;
        var rouvert = jeu.Ouvrir(pm.idPlateau);
        jeu.StepUntil(() => rouvert.plateau!.IsCharged);
        Assert.Equal(avant, HeadlessGame.Instantane(rouvert.plateau!));
        Assert.Contains(jeu.Log, l => l.Contains(etranger) && l.Contains("skipped"));
    }
}
