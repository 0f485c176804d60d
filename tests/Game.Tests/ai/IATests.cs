/*
 * Runs whole games frame by frame to check the computer player's pace, turn-taking, placement and
 * replay. A test sets the speeds in Global.Options, opens a game through HeadlessGame, then
 * advances it with Step or StepUntil. The commands played collect in the game's journal list,
 * which the assertions read through Coups. The replay tests close a board with DestructPlateau and
 * reopen it by the same id, so its position has to come back from the recorded commands.
 */
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Ai;

/// <summary>The computer player driven by the real frame loop, its commands going through the queue and the journal.</summary>
public class IATests
{
    /// <summary>
    /// The 0 in third place leaves out human players; the test that needs one passes 1 there.
    /// </summary>
    private static ParamPlateau Ordinateurs(int longueur = 3, int largeur = 3, int nombre = 2, int pions = 1) =>
        new(longueur, largeur, 0, nombre, pions, 1, 3, 1);

    private static List<CmdPosition> Coups(PlateauManager pm) => pm.gestionnaire!.paramGestionnaire.cmdsPosition;

    /// <summary>
    /// The wait between two ticks is (10 − speed) × 0.5 seconds of the clock, whatever the screen's rate:
    /// a 144 Hz screen must not play faster than a 30 Hz one.
    /// </summary>
    [Theory]
    [InlineData(10, 60)]
    [InlineData(1, 30)]
    [InlineData(1, 60)]
    [InlineData(1, 144)]
    public void AComputerOnlyGameRunsToItsEndAtTheChosenPace(int vitesse, int hertz)
    {
        var frame = 1f / hertz;
        using var jeu = new HeadlessGame(graine: 3, pas: frame);
        Global.Options.vitesseIA = vitesse;
        var pm = jeu.Creer(Ordinateurs());
        var ia = pm.ia!;
        var instants = new List<float>();
        jeu.StepUntil(() =>
        {
            // Notes the clock when the journal has grown, at most once per check, so each entry
            // stands for one command.
            if (Coups(pm).Count > instants.Count) instants.Add(Time.TimeSinceStart);
            return ia.IsDestroyed;
        });

        Assert.True(pm.plateau!.IsGameFinished);
        Assert.All(Coups(pm), c => Assert.Equal(TypeJoueur.IA, c.type));
        // A move takes two commands, the pawn's cell and then its target, so two placements and
        // one move make four.
        Assert.True(Coups(pm).Count >= 2 + 2, "two placements and at least one move");
        var attente = (10 - vitesse) * 0.5f;
        // A wait can only end on a frame, hence up to one frame of overshoot, and without a wait
        // the gap is still one frame. Speed 1 at 30 Hz allows about 4.499 to 4.534 s, speed 10 at
        // 60 Hz about 0.0157 to 0.0177 s.
        for (var i = 1; i < instants.Count; i++)
            Assert.InRange(instants[i] - instants[i - 1], Math.Max(attente, frame) - 1e-3f, attente + frame + 1e-3f);
    }

    /// <summary>A new player's computers act twice a second; a stored speed keeps the pace it had.</summary>
    [Fact]
    public void TheDefaultSpeedIsBriskAndEveryStoredSpeedKeepsItsPace()
    {
        Assert.Equal(0.5f, PauseA(new ParamOptions().vitesseIA), 3);
        Assert.Equal([4.5f, 2.5f, 0f], new[] { 1, 5, 10 }.Select(PauseA));
    }

    private static float PauseA(int vitesse)
    {
        using var jeu = new HeadlessGame(graine: 3);
        Global.Options.vitesseIA = vitesse;
        var pm = jeu.Creer(Ordinateurs());
        jeu.Step();
        return pm.ia!.Pause;
    }

    [Fact]
    public void ItWaitsWhileTheJournalIsReplayed()
    {
        using var jeu = new HeadlessGame(graine: 8);
        Global.Options.vitesseIA = 10;
        var pm = jeu.Creer(Ordinateurs(5, 5, 2, 2));
        // Stops part-way, so that the reopened game has commands to replay and others left to
        // play.
        jeu.Step(6);
        Assert.False(pm.plateau!.IsGameFinished);
        var joues = Coups(pm).Count;
        pm.DestructPlateau();

        Global.Options.vitesseChargement = 1;
        var rouvert = jeu.Ouvrir(pm.idPlateau);
        var ia = rouvert.ia!;
        while (!rouvert.plateau!.IsCharged)
        {
            // It is a computer's turn all through loading, so only the replay holds it back. The
            // unchanged count shows that replayed commands are not journalled a second time.
            Assert.True(rouvert.plateau.IsIAJouant());
            Assert.Equal(0f, ia.tempsDerniereExecution);
            Assert.DoesNotContain(HeadlessGame.Queue.listeCommand, c => c is CmdPosition);
            Assert.Equal(joues, Coups(rouvert).Count);
            jeu.Step();
        }
        jeu.StepUntil(() => ia.IsDestroyed);
        Assert.True(Coups(rouvert).Count > joues);
    }

    [Fact]
    public void ItsTicksDoNothingOnAHumansTurn()
    {
        using var jeu = new HeadlessGame(graine: 2);
        Global.Options.vitesseIA = 10;
        var pm = jeu.Creer(new ParamPlateau(4, 4, 1, 1, 2, 1, 3, 1));
        jeu.StepUntil(() => !pm.plateau!.IsIAJouant());
        var avant = HeadlessGame.Instantane(pm.plateau!);

        // At speed 10 there is no wait between ticks, so these frames give the computer many
        // chances to act out of turn.
        jeu.Step(120);
        Assert.Equal(avant, HeadlessGame.Instantane(pm.plateau!));
        Assert.False(pm.ia!.IsDestroyed);

        // The human places; the computer answers in the next frame.
        var coup = HeadlessGame.CoupHumain(pm.plateau!);
        HeadlessGame.Taper(pm, coup.x, coup.y);
        jeu.Step(2);
        // The human opens this game: its placement is at index 0, the computer's answer at 1.
        Assert.Equal(2, Coups(pm).Count);
        Assert.Equal(TypeJoueur.IA, Coups(pm)[1].type);
    }

    [Fact]
    public void ItPlacesOnTheRichestFreeCellsFirst()
    {
        using var jeu = new HeadlessGame(graine: 4);
        Global.Options.vitesseIA = 10;
        var pm = jeu.Creer(Ordinateurs(4, 4, 2, 3));
        var plateau = pm.plateau!;
        jeu.StepUntil(() => plateau.IsAllPionsPlaced);
        // Occupied cells count too, since the pawns now stand on them. With 6 pawns, 4 rich cells
        // must all be taken, while 9 would hold all 6 pawns.
        var riches = plateau.liste.Count(h => h.points == plateau.NbPointsMax);
        var placesRiches = plateau.listPions.Count(p => p.HexaIn!.points == plateau.NbPointsMax);
        Assert.Equal(Math.Min(riches, plateau.listPions.Count), placesRiches);
    }

    /// <summary>
    /// An unset, non-numeric, zero or negative value falls back to 120.
    /// </summary>
    private static int NombreDeParties =>
        int.TryParse(Environment.GetEnvironmentVariable("CLEARCUT_SOAK_GAMES"), out var n) && n > 0 ? n : 120;

    /// <summary>
    /// Seeded games of computer players only, played through the queue and the journal, then
    /// reopened: the replay must land on the same final position. Small boards keep CI quick;
    /// CLEARCUT_SOAK_GAMES sets how many games are played.
    /// </summary>
    [Fact]
    [Trait("Category", "Soak")]
    public void SeededComputerGamesReplayToTheirFinalPosition()
    {
        using var jeu = new HeadlessGame();
        Global.Options.vitesseIA = 10;
        Global.Options.vitesseChargement = 10;
        for (var graine = 0; graine < NombreDeParties; graine++)
        {
            // Reseeding for each game lets a failure be traced to the seed in its message. The
            // sizes come from a second generator, so drawing them leaves Rng untouched. Next
            // excludes its upper bound: sides of 3 to 5, 1 to 4 computers, 1 or 2 pawns.
            Rng.Seed(graine);
            var r = new Random(graine);
            var pm = jeu.Creer(Ordinateurs(r.Next(3, 6), r.Next(3, 6), r.Next(1, 5), r.Next(1, 3)));
            var ia = pm.ia!;
            jeu.StepUntil(() => ia.IsDestroyed, max: 5_000);
            var fin = HeadlessGame.Instantane(pm.plateau!);
            var coups = Coups(pm).Count;
            pm.DestructPlateau();

            var rouvert = jeu.Ouvrir(pm.idPlateau);
            jeu.StepUntil(() => rouvert.plateau!.IsCharged, max: 5_000);
            Assert.True(fin == HeadlessGame.Instantane(rouvert.plateau!), $"seed {graine}: the replay ends elsewhere");
            // The same final position could hide a skipped command, so the number replayed must
            // match as well.
            Assert.Equal(coups, rouvert.gestionnaire!.Rejoues);
            HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
            Assert.False(File.Exists(HeadlessGame.Save(pm.idPlateau)), $"seed {graine}: a finished game keeps its files");
        }
        Assert.Empty(HeadlessGame.Registre.listePM);
    }
}
