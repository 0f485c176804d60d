/*
 * Plays seeded games headlessly, moves through their journals with the replay bar and compares
 * each position with what PartieFilmee recorded during play. Partie returns the running game and
 * its film, where index k of Plateaux and Vues stands for the board and the view after k journal
 * commands: 0 is the start, and the journal's length n is the present. A test then jumps by
 * slider, button, key or direct call, and reads the board, the view and the bar's text. Options
 * and menus are reached through the static Global, so a test sets the speeds it depends on and
 * disposes its game when it ends.
 */
namespace Clearcut.Game.Tests.Games;

/// <summary>The replay of a reopened game and the replay bar, driven through the frame loop with the mouse and the keys.</summary>
public class RelectureTests
{
    // Two humans at the mouse, one computer, two bulldozers each, on a 5 × 5 island.
    private static ParamPlateau Melee() => new(4, 4, 2, 1, 2, 1, 3, 1);

    /// <summary>
    /// A target beyond what the board can hold, such as the 999 used with the small board below,
    /// runs the game to its end. The caller owns the returned game and has to dispose it, hence the
    /// using variable at the top of each test that calls this.
    /// </summary>
    private static (HeadlessGame jeu, PartieFilmee film) Partie(int commandes, ParamPlateau? parametres = null, int graine = 5)
    {
        var jeu = new HeadlessGame(graine);
        Screen.SetSize(1280, 720);
        // At 10 the computer's turns take few frames; at 1 it would play only after many.
        Global.Options.vitesseIA = 10;
        var film = new PartieFilmee(jeu, jeu.Creer(parametres ?? Melee()));
        // A human to play next, so that frames pass with nothing played; one of them shows the bar as it stands.
        film.JouerJusquAuTourHumain(commandes);
        jeu.Step();
        return (jeu, film);
    }

    /// <summary>
    /// Position n is the present and anything lower is the past, so a jump must restore the board,
    /// the view and the bar together. The order of the jumps mixes long and short steps in both
    /// directions, which would expose state carried over from the position shown before.
    /// </summary>
    [Fact]
    public void AJumpShowsTheBoardAndTheViewAsTheyWereWhenThatMoveWasPlayedWithNothingLeftOver()
    {
        var (jeu, film) = Partie(40);
        using var _ = jeu;
        var pm = film.Pm;
        var n = film.Journal.Count;
        var curseur = PartieFilmee.Element("RelectureCurseur").GetComponent<Clearcut.Engine.UI.Slider>()!;
        // Whatever holds the board (the computer player and its thinking) sees every jump.
        var tenu = pm.plateau!;
        // Back and forth, over the end of placement, and right after a bulldozer arrived with its trees falling.
        foreach (var k in new[] { n - 1, 0, 17, 3, 16, n - 2, 8, n })
        {
            curseur.Value = k;
            jeu.Step();
            Assert.Equal(film.Plateaux[k], HeadlessGame.Instantane(tenu));
            // The jump rewrites the board in place. If it put a new Plateau in the manager, the
            // computer player would go on holding the old one.
            Assert.Same(tenu, pm.plateau);
            Assert.Same(tenu, pm.ia!.plateau);
            Assert.Equal(film.Vues[k], PartieFilmee.Vue(pm));
            Assert.Equal(0, PartieFilmee.Restes(pm));
            Assert.Equal(PartieFilmee.CoupSur(pm, k, n), PartieFilmee.TexteBarre());
            // Review and play exclude each other, and both flip at the last position: with n = 40,
            // position 39 is under review with the board not charged, and 40 is charged and
            // playable again.
            Assert.Equal(k < n, pm.IsEnRevue);
            Assert.Equal(k == n, pm.plateau!.IsCharged);
        }
        // Nothing was stored by the jumps.
        Assert.Equal(n, ParamGestionnaire.Load(pm.idPlateau)!.cmdsPosition.Count);
        // The bar counts moves: a drive's choice of bulldozer is none.
        Assert.InRange(PartieFilmee.Coups(pm, n), 7, n - 5);
    }

    /// <summary>
    /// An undo cuts the end off the journal and new commands then fill the same positions. A move
    /// count remembered by position from before the cut would give a wrong text here.
    /// </summary>
    [Fact]
    public void AfterAnUndoAndNewMovesTheBarCountsTheMovesOfTheJournalAsItNowIs()
    {
        var (jeu, film) = Partie(30);
        using var _ = jeu;
        var pm = film.Pm;
        var avant = pm.LongueurJournal;
        film.Touche(Key.Z, ctrl: true);
        Assert.True(pm.LongueurJournal < avant);
        // Position and total are both the shortened length, since after an undo the game stands at
        // the end of what is left.
        Assert.Equal(PartieFilmee.CoupSur(pm, pm.LongueurJournal, pm.LongueurJournal), PartieFilmee.TexteBarre());
        // Played on past the length it had: the commands after the cut are new ones, counted as they are.
        film.JouerJusquAuTourHumain(avant + 3);
        jeu.Step();
        var n = pm.LongueurJournal;
        Assert.Equal(PartieFilmee.CoupSur(pm, n, n), PartieFilmee.TexteBarre());
    }

    /// <summary>Skipped by Space, by the bar's button or by the large one over the board.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("RelecturePasser")]
    [InlineData("RelecturePasserGrand")]
    public void AReopenedGameShowsHowFarItsReplayIsAndSkipsToThePresentAtOnce(string? bouton)
    {
        // The game stops at a human's turn, so once it is reopened no computer move can change the
        // board while the test runs its frames.
        var (jeu, film) = Partie(30);
        using var _ = jeu;
        var n = film.Journal.Count;
        var present = film.Plateaux[^1];
        var vue = film.Vues[^1];
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();

        // As the saved-games list does when a game is picked: the menu goes, the game opens.
        Global.MenuAccueilPartie!.Hide();
        // The slow replay leaves only two or three commands applied after 100 frames, so the skip
        // below still has nearly the whole journal to go through.
        Global.Options.vitesseChargement = 1;
        var pm = jeu.Ouvrir(film.Pm.idPlateau);
        jeu.Step(100);
        Assert.True(pm.IsEnChargement);
        Assert.InRange(pm.gestionnaire!.Rejoues, 2, 3);
        // The total is already that of the full journal while the replay is still at its second or
        // third command.
        Assert.Equal(PartieFilmee.CoupSur(pm, pm.gestionnaire.Rejoues, n), PartieFilmee.TexteBarre());
        Assert.True(PartieFilmee.Element("RelecturePasser").ActiveSelf);
        Assert.True(PartieFilmee.Element("RelecturePasserGrand").ActiveSelf);
        Assert.False(PartieFilmee.Element("RelectureDebut").ActiveSelf);
        Assert.NotNull(Global.MenuInGame!.chargementPartie);

        // A null button stands for the Space key. A new PartieFilmee is needed because the first
        // one is bound to the manager of the game that was left.
        if (bouton == null) new PartieFilmee(jeu, pm).Touche(Key.Space);
        else new PartieFilmee(jeu, pm).Cliquer(bouton);
        Assert.True(pm.plateau!.IsCharged);
        Assert.False(pm.IsEnChargement);
        Assert.Equal(present, HeadlessGame.Instantane(pm.plateau));
        Assert.Equal(vue, PartieFilmee.Vue(pm));
        Assert.Equal(0, PartieFilmee.Restes(pm));
        Assert.Equal(PartieFilmee.CoupSur(pm, n, n), PartieFilmee.TexteBarre());
        Assert.False(PartieFilmee.Element("RelecturePasser").ActiveSelf);
        Assert.False(PartieFilmee.Element("RelecturePasserGrand").ActiveSelf);
        Assert.Null(Global.MenuInGame.chargementPartie);
        // The replay routine is over: nothing is applied twice.
        jeu.Step(200);
        Assert.Equal(present, HeadlessGame.Instantane(pm.plateau));
    }

    /// <summary>
    /// Adds two commands that the rules refuse, one before and one after the point where the skip
    /// happens, and checks that both are left out and counted together.
    /// </summary>
    [Fact]
    public void ASkippedReplayLeavesOutTheRefusedMovesAsAWatchedOneDoes()
    {
        var (jeu, film) = Partie(20);
        using var _ = jeu;
        var n = film.Journal.Count;
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        var journal = ParamGestionnaire.Load(film.Pm.idPlateau)!;
        // The first placement again, once within what the replay reaches before the skip and once beyond:
        // refused both times, the cell is taken (six placements come first).
        journal.cmdsPosition.Insert(5, journal.cmdsPosition[0]);
        journal.cmdsPosition.Insert(1, journal.cmdsPosition[0]);
        ParamGestionnaire.Save(film.Pm.idPlateau, journal);

        Global.MenuAccueilPartie!.Hide();
        Global.Options.vitesseChargement = 1;
        var pm = jeu.Ouvrir(film.Pm.idPlateau);
        jeu.Step(50);
        Assert.True(pm.IsEnChargement);
        // At most three commands have been replayed, so the copy at 6 is still ahead and falls to
        // the skip.
        Assert.InRange(pm.gestionnaire!.Rejoues, 1, 3);
        pm.relecture!.Passer();

        Assert.Equal(film.Plateaux[^1], HeadlessGame.Instantane(pm.plateau!));
        // The journal was stored with n + 2 commands and is back to n, the refused ones having
        // been removed from it.
        Assert.Equal(n, pm.LongueurJournal);
        Assert.Equal(PartieFilmee.CoupSur(pm, n, n), PartieFilmee.TexteBarre());
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalisationManager.GetLocalisedValue("avis_coups_refuses"), 2),
            AvisJoueur.Derniers);
    }

    /// <summary>
    /// Walks the bar from the present to the start and back, and checks that the past is read-only
    /// while it is shown and that play resumes from the present.
    /// </summary>
    [Fact]
    public void EachButtonMovesTheBoardAndTheGameWaitsUntilTheLastMoveIsShownAgain()
    {
        var (jeu, film) = Partie(26);
        using var _ = jeu;
        var pm = film.Pm;
        var n = film.Journal.Count;
        void Montre(int k)
        {
            Assert.Equal(film.Plateaux[k], HeadlessGame.Instantane(pm.plateau!));
            Assert.Equal(film.Vues[k], PartieFilmee.Vue(pm));
        }

        film.Cliquer("RelectureRecul");
        Montre(n - 1);
        film.Cliquer("RelectureDebut");
        Montre(0);
        // Nothing comes before position 0, so the button is disabled there, as the one to the end
        // is at position n below.
        Assert.False(PartieFilmee.Bouton("RelectureRecul").Interactable);
        film.Cliquer("RelectureAvance");
        film.Cliquer("RelectureAvance");
        Montre(2);

        // An earlier move: taps and the computer do nothing; a tap is told how to come back.
        var libre = pm.plateau!.liste.First(h => h.IsLibre).pos;
        HeadlessGame.Taper(pm, libre.x, libre.y);
        jeu.Step(120);
        Montre(2);
        // The journal keeps its full length: a tap on an old position neither adds a command nor
        // cuts off those after it.
        Assert.Equal(n, film.Journal.Count);
        Assert.Equal(LocalisationManager.GetLocalisedValue("revue_tap_plateau"), Global.MenuInGame!.messageDeRetour!.GetComponentInChildren<Clearcut.Engine.UI.Text>()!.Value);
        Assert.True(PartieFilmee.Element("RelectureRevue").ActiveSelf);

        film.Cliquer("RelectureFin");
        Montre(n);
        Assert.False(PartieFilmee.Element("RelectureRevue").ActiveSelf);
        Assert.False(PartieFilmee.Bouton("RelectureFin").Interactable);
        // The game goes on where it stands.
        film.JouerJusqua(n + 4);
        Assert.Equal(n + 4, film.Journal.Count);
    }

    /// <summary>
    /// Covers a whole cycle of the play button: start over, pause, resume, and stop without a click
    /// on reaching the present.
    /// </summary>
    [Fact]
    public void PlayRunsTheMovesAtTheLoadingSpeedPausesAndResumesTheGameAtTheEnd()
    {
        var (jeu, film) = Partie(12);
        using var _ = jeu;
        var pm = film.Pm;
        Global.Options.vitesseChargement = 10;

        // At the last move, play starts over from the first.
        film.Cliquer("RelectureLecture");
        Assert.True(pm.relecture!.IsEnLecture);
        // The game stood at 12 commands or more, so a low position shows that play went back to
        // the start. The range leaves room for commands applied during the click's own frames.
        Assert.InRange(pm.PositionAffichee, 0, 3);
        film.Cliquer("RelectureLecture");
        Assert.False(pm.relecture.IsEnLecture);
        var arrete = pm.PositionAffichee;
        jeu.Step(10);
        Assert.Equal(arrete, pm.PositionAffichee);
        Assert.Equal(film.Plateaux[arrete], HeadlessGame.Instantane(pm.plateau!));

        film.Cliquer("RelectureLecture");
        // Leaving review is the sign that the last command was applied; the play state must end
        // with it.
        jeu.StepUntil(() => !pm.IsEnRevue, max: 100);
        Assert.False(pm.relecture.IsEnLecture);
        Assert.True(pm.plateau!.IsCharged);
        Assert.Equal(film.Plateaux[^1], HeadlessGame.Instantane(pm.plateau));
    }

    [Fact]
    public void TheRankingsChartHoldsEveryChangeOfTheScoresAsTheGameWasPlayed()
    {
        var (jeu, film) = Partie(999, new ParamPlateau(3, 3, 1, 1, 1, 1, 3, 1), graine: 2);
        using var _ = jeu;
        Assert.True(film.Pm.plateau!.IsGameFinished);
        var vues = new List<int[]>();
        // Keeps a set of scores only when it differs from the one kept just before: 0-0, 0-0, 1-0,
        // 1-0, 1-3 becomes 0-0, 1-0, 1-3. The comparison is by content, because each entry is an
        // array.
        foreach (var s in film.Scores)
            if (vues.Count == 0 || !s.AsSpan().SequenceEqual(vues[^1])) vues.Add(s);
        Assert.True(vues.Count > 2, "the game scored more than once");
        Assert.Equal(vues, HistoriqueScores.DeLaPartie(film.Pm));
    }

    /// <summary>
    /// Going back from the end undoes the finished state on the board but not the fact that the
    /// game was finished: it is neither counted again nor kept as a game to resume.
    /// </summary>
    [Fact]
    public void AFinishedGameIsReviewedFromItsRankingCountedOnceAndRemovedWhenLeftFromAnEarlierMove()
    {
        var (jeu, film) = Partie(999, new ParamPlateau(3, 3, 1, 1, 1, 1, 3, 1), graine: 2);
        using var _ = jeu;
        var pm = film.Pm;
        var menu = Global.MenuInGame!;
        Assert.True(pm.plateau!.IsGameFinished);
        Assert.NotEmpty(menu.listeScoreCenter);
        var compteurs = Global.CompteursManager!.compteurs;
        Assert.Equal(1, compteurs.partieJouees);

        film.Cliquer("RelectureDebut");
        Assert.Empty(menu.listeScoreCenter);
        Assert.Equal(film.Vues[0], PartieFilmee.Vue(pm));
        film.Cliquer("RelectureFin");
        Assert.NotEmpty(menu.listeScoreCenter);
        Assert.Equal(film.Vues[^1], PartieFilmee.Vue(pm));
        // The end was reached a second time through the bar, which must not count as another game
        // played.
        Assert.Equal(1, compteurs.partieJouees);

        film.Cliquer("RelectureRecul");
        // One command before the end the board itself says the game is not over, so the removal
        // checked below cannot rest on the board shown.
        Assert.False(pm.plateau!.IsGameFinished);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        jeu.Step();
        Assert.False(File.Exists(HeadlessGame.Save(pm.idPlateau)));
        Assert.Null(HeadlessGame.Registre.GetPlateauManager(pm.idPlateau));
    }

    [Fact]
    public void AGameLeftFromItsFirstMoveIsListedAsItStandsAtItsLast()
    {
        var (jeu, film) = Partie(30);
        using var _ = jeu;
        var pm = film.Pm;
        var joueur = pm.plateau!.joueurJouant!.id;
        // ToList copies the points now. A lazy query would be read after the jump, which rewrites
        // this same board.
        var points = pm.plateau.listJoueurs.Select(j => j.points).ToList();
        // Without a score above zero the summary of the first position would match too, and the
        // test would prove nothing.
        Assert.Contains(points, p => p > 0);

        film.Cliquer("RelectureDebut");
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();

        var resume = SaveFiles.Resume.Load(pm.idPlateau).Record!;
        Assert.Equal(joueur, resume.idJoueurJouant);
        Assert.Equal(points, resume.joueurs.Select(j => j.points));
    }

    /// <summary>
    /// The search has to follow the board shown: it stops on a step back, starts again at the
    /// present, and stops when an undo gives the turn back to the human.
    /// </summary>
    [Fact]
    public void AJumpOrAnUndoStopsTheHardComputersSearchForTheBoardAsItWas()
    {
        using var jeu = new HeadlessGame(graine: 3);
        // The slowest computer: it thinks at once but plays only after many frames, so the search can be watched.
        Global.Options.vitesseIA = 1;
        var pm = jeu.Creer(new ParamPlateau(4, 4, 1, 1, 2, 1, 3, 1));
        ReflexionIA.Equiper(pm.ia!, NiveauIA.Difficile);
        var recherche = Assert.IsType<RechercheEnFond>(pm.ia!.strategie);
        jeu.StepUntil(() => !pm.plateau!.IsIAJouant(), "the Hard computer's first action", () => recherche.Tache);
        jeu.JouerHumain(pm, 1);
        jeu.Step();
        // The steps below need the computer to be still thinking, which the slow speed set above
        // ensures.
        Assert.True(pm.plateau!.IsIAJouant());
        Assert.True(recherche.Lancee);

        pm.relecture!.Reculer();
        jeu.Step();
        Assert.False(recherche.Lancee);

        pm.relecture.Fin();
        jeu.Step();
        Assert.True(recherche.Lancee);

        Assert.True(pm.relecture.annulerRetablir!.Annuler());
        jeu.Step();
        Assert.False(pm.plateau.IsIAJouant());
        Assert.False(recherche.Lancee);
    }

    [Fact]
    public void GoingBackAndForthDoesNotStartTheTutorialAgain()
    {
        var (jeu, film) = Partie(999, new ParamPlateau(3, 3, 1, 1, 1, 1, 3, 1), graine: 2);
        using var _ = jeu;
        var menu = Global.MenuInGame!;
        // Switched on only once the game is finished, so a step requested from here on can come
        // only from moving through the replay.
        Global.Options.didacticiel = 1;
        var demandes = new List<string?>();
        menu.Didacticiel.EtapeDemandee += () => demandes.Add(menu.Didacticiel.Cle);

        film.Cliquer("RelectureDebut");
        film.Cliquer("RelectureAvance");
        film.Cliquer("RelectureLecture");
        jeu.StepUntil(() => !film.Pm.IsEnRevue, max: 2_000);
        film.Cliquer("RelectureDebut");
        film.Touche(Key.Space);
        Assert.Empty(demandes);
        Assert.Null(menu.Didacticiel.Bouton);
    }
}
