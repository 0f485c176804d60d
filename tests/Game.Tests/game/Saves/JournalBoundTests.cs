/*
 * Edits the journal of a saved game on disk, reopens the game and checks what the replay makes of
 * it. PartieLaissee plays a short game and leaves it, which writes the files; each test then adds
 * moves to the journal through ParamGestionnaire, saves it and opens the game again. One test goes
 * past the length limit, the other adds illegal moves within it.
 */
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Games.Saves;

/// <summary>A journal is bounded by the longest game its board can hold, and refused moves replay for free.</summary>
public sealed class JournalBoundTests : IDisposable
{
    private readonly HeadlessGame jeu = new();

    public void Dispose() => jeu.Dispose();

    private static string Texte(string cle, int n = 0) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalisationManager.GetLocalisedValue(cle), n);

    /// <summary>
    /// Leaves the game before returning, so its files are on disk and can be edited. The board is
    /// captured in avant before that, while it is still open.
    /// </summary>
    private PlateauManager PartieLaissee(out string avant)
    {
        var pm = jeu.Creer(new ParamPlateau(3, 3, 2, 0, 1, 1, 3, 1));
        jeu.JouerHumain(pm, 3);
        avant = HeadlessGame.Instantane(pm.plateau!);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        return pm;
    }

    [Fact]
    public void A_journal_longer_than_its_board_holds_is_refused_and_leaving_never_grows_it()
    {
        var pm = PartieLaissee(out _);
        var journal = ParamGestionnaire.Load(pm.idPlateau)!;
        // Copies of this move fill the journal until it holds LongueurMax + 1 entries, the
        // shortest length that is refused.
        var coup = journal.cmdsPosition[0];
        while (journal.cmdsPosition.Count <= ParamGestionnaire.LongueurMax(pm.plateau!)) journal.cmdsPosition.Add(coup);
        ParamGestionnaire.Save(pm.idPlateau, journal);
        var taille = new FileInfo(HeadlessGame.Save(pm.idPlateau + "G")).Length;

        var rouvert = jeu.Ouvrir(pm.idPlateau);

        Assert.True(rouvert.plateau!.IsCharged);
        // No bulldozer stands on a cell: the refused journal was dropped whole and not replayed up
        // to the limit.
        Assert.All(rouvert.plateau.listPions, p => Assert.Null(p.HexaIn));
        Assert.Contains(Texte("avis_journal_trop_long"), AvisJoueur.Derniers);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(HeadlessGame.Save("x"))!, pm.idPlateau + "G.json.damaged-*"));
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        Assert.True(new FileInfo(HeadlessGame.Save(pm.idPlateau + "G")).Length < taille);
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
        // The limit allows one wait for each good move and 10 spare frames, which is too little if
        // the 20 refused moves waited as well.
        jeu.StepUntil(() => rouvert.plateau!.IsCharged, attente * bons + 10);

        Assert.Equal(avant, HeadlessGame.Instantane(rouvert.plateau!));
        Assert.Equal(bons, rouvert.gestionnaire!.paramGestionnaire.cmdsPosition.Count);
        Assert.Contains(Texte("avis_coups_refuses", 20), AvisJoueur.Derniers);
    }
}
