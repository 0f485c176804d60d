/*
 * Checks undo and redo at two levels. The first tests play recorded games in a HeadlessGame, where
 * PartieFilmee keeps the board and the view at each journal length, so the state after an undo can
 * be compared with the one seen at that length. The last ones give RegleAnnulation.Debut hand-made
 * journals, with Trois supplying the board and the player to play. In both, undoing means cutting
 * the journal at an index, and what follows must agree with it: the file, the counters and the
 * board.
 */
namespace Clearcut.Game.Tests.Games;

/// <summary>Undo and redo, through the frame loop (keys and buttons), and the rule of what an undo takes back.</summary>
public class AnnulationTests
{
    // The device's user against two computers, two bulldozers each, on a 5 × 5 island.
    private static ParamPlateau ContreDeux() => new(4, 4, 1, 2, 2, 1, 3, 1);

    /// <summary>
    /// Reads the saved file again rather than the journal in memory, in the same text form as
    /// Journal, so that the two can be compared directly.
    /// </summary>
    private static string JournalSurDisque(string id) =>
        string.Join(" ", ParamGestionnaire.Load(id)!.cmdsPosition.Select(c => $"{c.position}/{c.type}"));

    private static string Journal(List<CmdPosition> l) => string.Join(" ", l.Select(c => $"{c.position}/{c.type}"));

    private static (int points, int deplacements) Compteurs()
    {
        var c = Global.CompteursManager!.compteurs;
        return (c.pointsTotal, c.nombreDeDeplacement);
    }

    [Fact]
    public void UndoTakesBackTheLastHumanActionWithTheComputersAfterItOnDiskAndInTheCountersAndRedoGivesItAllBack()
    {
        using var jeu = new HeadlessGame(graine: 4);
        Screen.SetSize(1280, 720);
        Global.Options.vitesseIA = 10;
        var film = new PartieFilmee(jeu, jeu.Creer(ContreDeux()));
        // Three players with two bulldozers each make 6 placements. A move then takes two journal
        // entries, so 14 entries lie about four moves into the second phase.
        var pm = film.Pm;
        // Into the moves, so that the counters count a move and its trees.
        film.JouerJusquAuTourHumain(14);
        var avantAction = film.Journal.Count;
        var compteursAvant = Compteurs();
        // Kept as text because film.Journal is read again after the undo and the redo, when its
        // content has changed.
        var journalAvant = Journal(film.Journal);
        // The human moves (a selection, then the move), then the computers play until the human's turn.
        film.JouerJusquAuTourHumain(avantAction + 2);
        var n = film.Journal.Count;
        Assert.True(n > avantAction + 2, "the computers played after the human");
        Assert.Equal(TypeJoueur.Joueur, film.Journal[avantAction].type);
        Assert.Equal(TypeJoueur.Joueur, film.Journal[avantAction + 1].type);
        // Taken after the computers' replies as well: the count of moves went up by one only,
        // since computers do not feed the counters.
        var compteursJoues = Compteurs();
        Assert.Equal(compteursAvant.deplacements + 1, compteursJoues.deplacements);
        var journalJoue = Journal(film.Journal);
        jeu.Step();
        Assert.True(PartieFilmee.Bouton("Annuler").Interactable);
        Assert.False(PartieFilmee.Bouton("Retablir").Interactable);

        film.Touche(Key.Z, ctrl: true);
        // One undo removes the human's selection and move together with the computers' replies,
        // bringing the journal from n entries back to avantAction.
        Assert.Equal(avantAction, film.Journal.Count);
        Assert.Equal(journalAvant, JournalSurDisque(pm.idPlateau));
        Assert.Equal(film.Plateaux[avantAction], HeadlessGame.Instantane(pm.plateau!));
        Assert.Equal(film.Vues[avantAction], PartieFilmee.Vue(pm));
        Assert.Equal(0, PartieFilmee.Restes(pm));
        Assert.Equal(compteursAvant, Compteurs());
        // The board counts as loaded again after the undo; otherwise later moves would be taken
        // for a replay and left out of the counters.
        Assert.True(pm.plateau!.IsCharged);
        Assert.True(PartieFilmee.Bouton("Retablir").Interactable);

        film.Cliquer("Retablir");
        Assert.Equal(journalJoue, Journal(film.Journal));
        Assert.Equal(journalJoue, JournalSurDisque(pm.idPlateau));
        Assert.Equal(film.Plateaux[n], HeadlessGame.Instantane(pm.plateau!));
        Assert.Equal(film.Vues[n], PartieFilmee.Vue(pm));
        Assert.Equal(compteursJoues, Compteurs());
        Assert.False(PartieFilmee.Bouton("Retablir").Interactable);

        // Undo again; once a new action is played, what was taken back is gone.
        film.Cliquer("Annuler");
        Assert.Equal(avantAction, film.Journal.Count);
        // A single new action is enough to drop what could be redone, even if it is only the
        // selection of a pawn.
        film.JouerJusqua(avantAction + 1);
        jeu.Step();
        Assert.False(PartieFilmee.Bouton("Retablir").Interactable);
        film.Touche(Key.Y, ctrl: true);
        // With nothing to redo, Ctrl+Y leaves the journal alone and shows a message.
        Assert.Equal(avantAction + 1, film.Journal.Count);
        Assert.Equal(LocalisationManager.GetLocalisedValue("rien_a_retablir"), Global.MenuInGame!.messageDeRetour!.GetComponentInChildren<Clearcut.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void AnUndoneActionStaysUndoneAfterARestart()
    {
        using var jeu = new HeadlessGame(graine: 6);
        Screen.SetSize(1280, 720);
        Global.Options.vitesseIA = 10;
        var film = new PartieFilmee(jeu, jeu.Creer(ContreDeux()));
        film.JouerJusquAuTourHumain(9);
        var k = film.Journal.Count;
        // Plays at least one more action, up to the next human turn, so that there is something
        // after k to undo.
        film.JouerJusquAuTourHumain(k + 1);
        film.Touche(Key.Z, ctrl: true);
        Assert.Equal(k, film.Journal.Count);

        jeu.Redemarrer();
        Global.Options.vitesseChargement = 10;
        var rouvert = jeu.Ouvrir(film.Pm.idPlateau);
        // The reopened game plays its journal again over several frames, so the board can be
        // compared only once it is loaded.
        jeu.StepUntil(() => rouvert.plateau!.IsCharged);
        Assert.Equal(film.Plateaux[k], HeadlessGame.Instantane(rouvert.plateau!));
        Assert.Equal(k, rouvert.gestionnaire!.paramGestionnaire.cmdsPosition.Count);
    }

    [Fact]
    public void AJournalThatCannotBeWrittenTakesNothingBack()
    {
        using var jeu = new HeadlessGame(graine: 6);
        Global.Options.vitesseIA = 10;
        var film = new PartieFilmee(jeu, jeu.Creer(ContreDeux()));
        film.JouerJusquAuTourHumain(6);
        film.JouerJusquAuTourHumain(film.Journal.Count + 1);
        var n = film.Journal.Count;
        var fichier = HeadlessGame.Save(film.Pm.idPlateau + "G");
        File.Delete(fichier);
        // A directory that bears the journal's file name makes the write fail.
        Directory.CreateDirectory(fichier);

        // Shows that the rule allows an undo here, so the false returned below comes from the
        // failed write. The journal and the board must then stay whole, or memory would differ
        // from what a restart loads.
        Assert.True(film.Pm.relecture!.annulerRetablir!.PeutAnnuler);
        Assert.False(film.Pm.relecture.annulerRetablir.Annuler());
        Assert.Equal(n, film.Journal.Count);
        Assert.Equal(film.Plateaux[n], HeadlessGame.Instantane(film.Pm.plateau!));
        Assert.Contains(jeu.Log, l => l.Contains("could not be written"));
    }

    // ---- the rule, on described journals ----

    private static CoupRejoue Tap(int joueur, NatureCoup nature, TypeJoueur type = TypeJoueur.Joueur) => new(TypeJoueur.Joueur, joueur, type, nature, 0);

    private static CoupRejoue Ordi(int joueur, NatureCoup nature) => new(TypeJoueur.IA, joueur, TypeJoueur.IA, nature, 0);

    /// <summary>A board of three players, 0 the device's user, 1 a computer, 2 another human, with <paramref name="courant"/> to play.</summary>
    private static Plateau Trois(int courant, bool fini = false)
    {
        // Built by hand rather than by the constructor with settings, to hold just what the rule
        // looks at: the players, their kinds, whose turn it is and whether the game is over.
        var p = new Plateau { idPlateau = "t" };
        p.listJoueurs.Add(new Joueur(0, 1, "Moi", 1, 0, 0, TypeJoueur.Joueur));
        p.listJoueurs.Add(new Joueur(1, 2, "IA", 0, 1, 0, TypeJoueur.IA));
        p.listJoueurs.Add(new Joueur(2, 0, "Ami", 0, 0, 1, TypeJoueur.Ami));
        // One bulldozer still to place: the game is in its placement, or over once no cell is free.
        p.listPions.Add(new Pion(1, p.listJoueurs[0]));
        // The board's only cell is free unless fini is set. With one pawn still to place, no free
        // cell means that the game has ended.
        p.liste.Add(new Hexagone(0, 0, !fini, false, 1, null));
        p.Load();
        p.joueurJouant = p.listJoueurs[courant];
        return p;
    }

    /// <summary>
    /// Each case gives a name, the journal, the player to play and the index from which the undo
    /// cuts, or -1 for nothing to undo. In the case of a move with its selections, the last human
    /// action is the move at 3; the selections at 2 and 1 belong to it, and the earlier move at 0
    /// stops the search, so the answer is 1.
    /// </summary>
    public static TheoryData<string, CoupRejoue[], int, int> Cas() => new()
    {
        { "nothing played", [], 0, -1 },
        { "only computers played", [Ordi(1, NatureCoup.Placement)], 0, -1 },
        { "my placement, the computer to play", [Tap(0, NatureCoup.Placement)], 1, 0 },
        { "my placement, computers after, my turn again", [Ordi(1, NatureCoup.Placement), Tap(0, NatureCoup.Placement), Ordi(1, NatureCoup.Placement)], 0, 1 },
        { "my placement, the other human to play", [Tap(0, NatureCoup.Placement)], 2, -1 },
        { "the other human's move, my turn", [Tap(2, NatureCoup.Selection, TypeJoueur.Ami), Tap(2, NatureCoup.Deplacement, TypeJoueur.Ami)], 0, -1 },
        { "a move takes its selections with it", [Tap(0, NatureCoup.Deplacement), Tap(0, NatureCoup.Selection), Tap(0, NatureCoup.Selection), Tap(0, NatureCoup.Deplacement), Ordi(1, NatureCoup.Selection), Ordi(1, NatureCoup.Deplacement)], 0, 1 },
        { "a selection under way goes alone", [Tap(0, NatureCoup.Selection), Tap(0, NatureCoup.Deplacement), Ordi(1, NatureCoup.Deplacement), Tap(0, NatureCoup.Selection)], 0, 3 },
        { "the other human's selection under way", [Tap(0, NatureCoup.Placement), Tap(2, NatureCoup.Selection, TypeJoueur.Ami)], 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Cas))]
    public void AnUndoTakesBackFromTheLastHumanActionOnlyForThePlayerWhoMadeIt(string cas, CoupRejoue[] coups, int courant, int debut)
    {
        // The name only serves to tell the cases apart in the test report.
        _ = cas;
        Assert.Equal(debut, RegleAnnulation.Debut(coups, Trois(courant)));
    }

    [Fact]
    public void NothingIsTakenBackOnceTheGameIsOver()
    {
        // The journal holds a move by the very player whose turn it is, so the end of the game is
        // what holds the undo back.
        var fini = Trois(0, fini: true);
        Assert.True(fini.IsGameFinished);
        Assert.Equal(-1, RegleAnnulation.Debut([Tap(0, NatureCoup.Deplacement)], fini));
    }
}
