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

    [Theory]
    [InlineData(5, false)]
    [InlineData(100, true)]
    public void A_summary_older_than_the_journal_is_made_again_from_the_journal(int coups, bool fini)
    {
        var pm = jeu.Creer(new ParamPlateau(3, 3, 2, 0, 1, 1, 3, 1));
        var creation = File.ReadAllText(HeadlessGame.Save(pm.idPlateau + "Resume"));
        jeu.JouerHumain(pm, coups);
        Assert.Equal(fini, pm.plateau!.IsGameFinished);
        ResumeDeLaCreation(pm.idPlateau, creation);

        var (_, resume, quand) = MenuChargement.ParDateDecroissante([pm])[0];

        var plateau = pm.plateau;
        Assert.Equal(plateau.listJoueurs.Select(j => j.points), resume!.joueurs.Select(j => j.points));
        Assert.Equal(fini ? null : plateau.joueurJouant!.id, resume.Jouant?.id);
        Assert.Equal(File.GetLastWriteTimeUtc(HeadlessGame.Save(pm.idPlateau + "G")), quand);
        // Written again: the next showing reads it as it is.
        Assert.True(File.GetLastWriteTimeUtc(HeadlessGame.Save(pm.idPlateau + "Resume")) >= quand);
        Assert.Equal(resume.joueurs.Select(j => j.points), FichiersPartie.LireResume(pm.idPlateau)!.joueurs.Select(j => j.points));
    }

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
}
