/*
 * Checks the limit that ParamGestionnaire.LongueurMax sets on a journal, during play and when a
 * stored one is reopened. Most tests follow one path: play a few commands, take a snapshot, leave
 * so that the files are written, perhaps lengthen the stored journal, then reopen and step until
 * the board is charged. The reopened board must match the snapshot, and the journal's length, the
 * notices and the damaged copies tell what was dropped.
 */
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Games.Saves;

/// <summary>A journal is bounded by the longest game its board can hold, alike in play and on reading, and refused moves replay for free.</summary>
public sealed class JournalBoundTests : IDisposable
{
    private readonly HeadlessGame jeu = new();

    public void Dispose() => jeu.Dispose();

    private static string Texte(string cle, int n = 0) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalisationManager.GetLocalisedValue(cle), n);

    /// <summary>
    /// The snapshot is taken before leaving, as the state that a reopened game has to reach again.
    /// </summary>
    private PlateauManager PartieLaissee(out string avant)
    {
        var pm = jeu.Creer(new ParamPlateau(3, 3, 2, 0, 1, 1, 3, 1));
        jeu.JouerHumain(pm, 3);
        avant = HeadlessGame.Instantane(pm.plateau!);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        return pm;
    }

    private string[] Copies(string id) => Directory.GetFiles(Path.GetDirectoryName(HeadlessGame.Save("x"))!, id + "G.json.damaged-*");

    /// <summary>
    /// An empty command queue matters as much as the turn: a tap made while commands are pending
    /// would meet a board about to change.
    /// </summary>
    private void AttendreHumain(PlateauManager pm) =>
        jeu.StepUntil(() => pm.plateau!.IsCharged && pm.plateau.joueurJouant!.Type == TypeJoueur.Joueur && HeadlessGame.Queue.listeCommand.Count == 0);

    [Fact]
    public void Tapping_the_selected_bulldozer_again_journals_nothing_and_the_game_reopens_where_it_was()
    {
        Global.Options.vitesseIA = 10;
        var pm = jeu.Creer(new ParamPlateau(4, 4, 1, 1, 1, 1, 3, 1));
        jeu.JouerHumain(pm, 1);
        AttendreHumain(pm);
        var choisi = HeadlessGame.CoupHumain(pm.plateau!);
        // The first tap selects the bulldozer and the other 579 repeat that choice, so they change
        // nothing.
        for (var i = 0; i < 580; i++) HeadlessGame.Taper(pm, choisi.x, choisi.y);
        jeu.Step();
        Assert.Equal(choisi, pm.plateau!.HexSelect?.pos);
        jeu.JouerHumain(pm, 1);
        var journal = pm.LongueurJournal;
        var avant = HeadlessGame.Instantane(pm.plateau);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();

        var rouvert = jeu.Ouvrir(pm.idPlateau);
        jeu.StepUntil(() => rouvert.plateau!.IsCharged);

        // Two placements, one selection and one drive make 4, with some room for what the computer
        // does meanwhile. Had the repeated taps been stored, the length would be in the hundreds.
        Assert.InRange(journal, 3, 5);
        // The computer may have chosen its bulldozer since: the position is what counts.
        Assert.Equal(SansChoix(avant), SansChoix(HeadlessGame.Instantane(rouvert.plateau!)));
        Assert.Empty(Copies(pm.idPlateau));
    }

    /// <summary>
    /// Cuts the snapshot at its last mention of the selection, so that two boards differing only in
    /// the chosen bulldozer compare equal.
    /// </summary>
    private static string SansChoix(string instantane) => instantane[..instantane.LastIndexOf(", choisi", StringComparison.Ordinal)];

    [Fact]
    public void During_play_switching_bulldozers_stops_short_of_the_bound_and_the_game_still_finishes_and_reopens()
    {
        var pm = jeu.Creer(new ParamPlateau(3, 3, 1, 0, 2, 1, 3, 1));
        jeu.JouerHumain(pm, 2);
        var plateau = pm.plateau!;
        var pions = plateau.listPions.Select(p => p.HexaIn!.pos).ToArray();
        var max = ParamGestionnaire.LongueurMax(plateau);
        // Alternating between the two bulldozers makes each tap a real change of selection, unlike
        // repeated taps on one, and there are more taps than the bound allows.
        for (var i = 0; i < max + 50; i++) HeadlessGame.Taper(pm, pions[i % 2].x, pions[i % 2].y);
        jeu.Step();

        // Selections stop where a reserve of max / MargeJournal, in whole numbers, is left for the
        // drives. If max were 100 and the margin 4, they would stop at 75 or 76.
        Assert.InRange(pm.LongueurJournal, max - max / ParamGestionnaire.MargeJournal, max - max / ParamGestionnaire.MargeJournal + 1);
        Assert.Contains(LocalisationManager.GetLocalisedValue("retour_journal_plein"), Global.MenuInGame!.messageDeRetour!.GetComponentInChildren<Clearcut.Engine.UI.Text>()!.Value);
        jeu.JouerHumain(pm, 2);
        var avant = HeadlessGame.Instantane(plateau);
        var longueur = pm.LongueurJournal;
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();

        var rouvert = jeu.Ouvrir(pm.idPlateau);
        jeu.StepUntil(() => rouvert.plateau!.IsCharged);
        Assert.Equal(avant, HeadlessGame.Instantane(rouvert.plateau!));
        Assert.Equal(longueur, rouvert.LongueurJournal);
        // Two commands per cell, a selection and a drive, are more than the game still needs, so
        // it must reach its end within the reserve.
        jeu.JouerHumain(rouvert, 2 * plateau.liste.Count);
        Assert.True(rouvert.plateau!.IsGameFinished);
        Assert.True(rouvert.LongueurJournal <= max);
    }

    /// <summary>
    /// Two ways to exceed the bound with different outcomes: repeated selections are dropped
    /// without loss or copy, while real changes are cut at the bound and the full journal is kept
    /// in a copy.
    /// </summary>
    [Fact]
    public void A_journal_read_over_its_bound_loses_the_selections_that_change_nothing_then_only_what_lies_past_the_bound()
    {
        // One player with two bulldozers: both placed, then the first selected.
        var pm = jeu.Creer(new ParamPlateau(3, 3, 1, 0, 2, 1, 3, 1));
        jeu.JouerHumain(pm, 3);
        var avant = HeadlessGame.Instantane(pm.plateau!);
        var max = ParamGestionnaire.LongueurMax(pm.plateau!);
        var autre = pm.plateau!.listPions.Select(p => p.HexaIn!.pos).First(p => !p.Equals(pm.plateau.HexSelect!.pos));
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        var journal = ParamGestionnaire.Load(pm.idPlateau)!;
        var selection = journal.cmdsPosition[2];
        var bascule = new CmdPosition(selection.baseCmd, autre, TypeJoueur.Joueur);

        // As an older game wrote it: the selected bulldozer tapped again and again.
        for (var i = 0; i < max; i++) journal.cmdsPosition.Add(selection);
        ParamGestionnaire.Save(pm.idPlateau, journal);
        var rouvert = jeu.Ouvrir(pm.idPlateau);
        jeu.StepUntil(() => rouvert.plateau!.IsCharged);
        Assert.Equal(avant, HeadlessGame.Instantane(rouvert.plateau!));
        Assert.Equal(3, rouvert.LongueurJournal);
        Assert.Empty(Copies(pm.idPlateau));
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();

        // Switching between the two bulldozers past the bound: the part within it replays, the rest stays in a copy.
        journal = ParamGestionnaire.Load(pm.idPlateau)!;
        while (journal.cmdsPosition.Count < max + 7) journal.cmdsPosition.Add(journal.cmdsPosition.Count % 2 == 1 ? bascule : selection);
        // The loop went on from index 3: odd indexes take the other bulldozer and even ones the
        // first, as at index 2. Each command thus changes the selection and none can be dropped as
        // useless, which leaves exactly 7 past the bound.
        ParamGestionnaire.Save(pm.idPlateau, journal);
        var coupe = jeu.Ouvrir(pm.idPlateau);
        jeu.StepUntil(() => coupe.plateau!.IsCharged);

        Assert.Equal(max, coupe.LongueurJournal);
        Assert.Equal(max, ParamGestionnaire.Load(pm.idPlateau)!.cmdsPosition.Count);
        Assert.Contains(Texte("avis_journal_borne", 7), AvisJoueur.Derniers);
        var copie = PlainJson.Deserialize<ParamGestionnaire>(File.ReadAllText(Assert.Single(Copies(pm.idPlateau))));
        Assert.Equal(max + 7, copie.cmdsPosition.Count);
    }

    [Fact]
    public void Refused_moves_of_a_replay_cost_no_frame_and_leave_the_journal()
    {
        var pm = PartieLaissee(out var avant);
        var journal = ParamGestionnaire.Load(pm.idPlateau)!;
        var bons = journal.cmdsPosition.Count;
        var occupee = journal.cmdsPosition[0];
        // The same placement again is refused every time: the cell is taken.
        for (var i = 0; i < 20; i++) journal.cmdsPosition.Insert(1, occupee);
        ParamGestionnaire.Save(pm.idPlateau, journal);

        Global.Options.vitesseChargement = 1;
        var rouvert = jeu.Ouvrir(pm.idPlateau);
        // One wait per move taken by the rules, none for the refused ones.
        var attente = (int)(Utils.GetLinearAbsFloatValue(Gestionnaire.delay, 10, 1) / HeadlessGame.Frame) + 2;
        jeu.StepUntil(() => rouvert.plateau!.IsCharged, attente * bons + 10);

        Assert.Equal(avant, HeadlessGame.Instantane(rouvert.plateau!));
        // The refused commands are gone from the journal as well, so the next opening will not
        // meet them again.
        Assert.Equal(bons, rouvert.gestionnaire!.paramGestionnaire.cmdsPosition.Count);
        Assert.Contains(Texte("avis_coups_refuses", 20), AvisJoueur.Derniers);
    }
}
