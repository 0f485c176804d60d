/*
 * Checks when the saved-games list trusts a game's summary and when it rebuilds it from the
 * journal. A game is stored as a board under its id, a journal under the id plus G and a summary
 * under the id plus Resume, and the write times of the last two decide which is newer. The tests
 * play a game, set up or read those files, then read them back through MenuChargement,
 * FichiersPartie and DetailsPartie.
 */
namespace Clearcut.Game.Tests.Games;

/// <summary>The saved-games list shows what a game's journal holds, even when the program was stopped before the game was left.</summary>
public sealed class ResumeJournalTests : IDisposable
{
    private readonly HeadlessGame jeu = new();

    public void Dispose() => jeu.Dispose();

    // As a kill leaves it: the journal written after the last move, the summary as the game's creation wrote it.
    private static void ResumeDeLaCreation(string id, string texteALaCreation)
    {
        var resume = HeadlessGame.Save(id + "Resume");
        File.WriteAllText(resume, texteALaCreation);
        File.SetLastWriteTimeUtc(resume, File.GetLastWriteTimeUtc(HeadlessGame.Save(id + "G")).AddMinutes(-5));
    }

    /// <summary>
    /// Five commands leave the game unfinished; 100 is more than this small board can take, so the
    /// game ends and the summary must name nobody as next to play.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(100, true)]
    public void A_summary_older_than_the_journal_is_made_again_from_the_journal(int coups, bool fini)
    {
        var pm = jeu.Creer(new ParamPlateau(3, 3, 2, 0, 1, 1, 3, 1));
        // Read before any move, so it holds the scores of the start, which the rebuilt summary
        // must not show.
        var creation = File.ReadAllText(HeadlessGame.Save(pm.idPlateau + "Resume"));
        jeu.JouerHumain(pm, coups);
        Assert.Equal(fini, pm.plateau!.IsGameFinished);
        ResumeDeLaCreation(pm.idPlateau, creation);

        var (_, resume, quand, _) = MenuChargement.ParDateDecroissante([pm])[0];

        var plateau = pm.plateau;
        Assert.Equal(plateau.listJoueurs.Select(j => j.points), resume!.joueurs.Select(j => j.points));
        // The player to move comes from the journal's end; a finished game has none, hence the
        // null.
        Assert.Equal(fini ? null : plateau.joueurJouant!.id, resume.Jouant?.id);
        Assert.Equal(File.GetLastWriteTimeUtc(HeadlessGame.Save(pm.idPlateau + "G")), quand);
        // Written again: the next showing reads it as it is.
        Assert.True(File.GetLastWriteTimeUtc(HeadlessGame.Save(pm.idPlateau + "Resume")) >= quand);
        Assert.Equal(resume.joueurs.Select(j => j.points), FichiersPartie.LireResume(pm.idPlateau)!.joueurs.Select(j => j.points));
    }

    /// <summary>
    /// Leaving writes the summary after the journal, so it is up to date. The unchanged write time
    /// shows that reading did not write it again.
    /// </summary>
    [Fact]
    public void A_summary_written_on_leaving_is_read_as_it_is()
    {
        var pm = jeu.Creer(new ParamPlateau(3, 3, 2, 0, 1, 1, 3, 1));
        jeu.JouerHumain(pm, 3);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        var ecrit = File.GetLastWriteTimeUtc(HeadlessGame.Save(pm.idPlateau + "Resume"));

        Assert.NotNull(FichiersPartie.LireResume(pm.idPlateau));
        Assert.Equal(ecrit, File.GetLastWriteTimeUtc(HeadlessGame.Save(pm.idPlateau + "Resume")));
    }

    [Fact]
    public void Each_row_tells_the_board_size_the_moves_played_and_the_computers_strength_and_a_damaged_board_is_left_as_it_is()
    {
        var humains = jeu.Creer(new ParamPlateau(3, 4, 2, 0, 1, 1, 3, 1));
        jeu.JouerHumain(humains, 8);
        var commandes = new List<CoupRejoue>();
        // Fills the list with the replayed commands and their kinds, from which the expected
        // number is counted separately from DetailsPartie.
        humains.PlateauAuCoup(humains.LongueurJournal, commandes);
        var coups = commandes.Count(c => c.Nature is NatureCoup.Placement or NatureCoup.Deplacement);
        // Eight commands were played, so at most 7 moves means that at least one was a choice of
        // bulldozer, which the list must not count.
        Assert.InRange(coups, 3, 7);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();
        var ordinateur = jeu.Creer(new ParamPlateau(3, 3, 1, 1, 1, 1, 3, 1));
        FichierNiveauIA.Ecrire(ordinateur.idPlateau, NiveauIA.Difficile);
        HeadlessGame.Cliquer<BoutonRetourAccueilPartie>();

        var details = DetailsPartie.Lire(humains.idPlateau);
        // The parameters are one less than the cells on each side, so 3 and 4 are shown as 4 × 5
        // below. The level is null since no computer plays.
        Assert.Equal((3, 4, coups, (NiveauIA?)null), (details.Parametres!.longueur, details.Parametres.largeur, details.Coups, details.Niveau));
        var sep = TexteSauvegarde.Separateur;
        Assert.Equal(sep + "4 × 5" + sep + LocalisationManager.Format("liste_coup", coups), TexteSauvegarde.Details(DetailsPartie.Lire(humains.idPlateau)));
        Assert.EndsWith(sep + LocalisationManager.Format("liste_niveau", LocalisationManager.GetLocalisedValue("ia_difficile")),
            TexteSauvegarde.Details(DetailsPartie.Lire(ordinateur.idPlateau)), StringComparison.Ordinal);

        // What a list reads of a game it does not open changes nothing: the damaged board stays for the game to deal with.
        File.WriteAllText(HeadlessGame.Save(humains.idPlateau), "{}");
        Assert.Equal(new DetailsPartie(null, null, null), DetailsPartie.Lire(humains.idPlateau));
        Assert.Equal("{}", File.ReadAllText(HeadlessGame.Save(humains.idPlateau)));
        Assert.Empty(AvisJoueur.Derniers);
    }
}
