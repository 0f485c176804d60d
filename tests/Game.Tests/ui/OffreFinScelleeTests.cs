using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Ui;

/// <summary>
/// A human against a computer on a small board, played until the board is sealed: "Finish" is offered with the
/// human's region lit, and taken it plays the rest at once, through the queue and into the journal.
/// </summary>
public class OffreFinScelleeTests
{
    private static OffreFinScellee Offre => Global.MenuInGame!.Racine!.GetComponentInChildren<OffreFinScellee>()!;

    // Plays the human's taps and lets the computer play until the offer comes (or the game ends).
    private static PlateauManager JusquaLOffre(HeadlessGame jeu)
    {
        var pm = jeu.Creer(new ParamPlateau(5, 5, 1, 1, 2, 1, 5, 1));
        jeu.StepUntil(() => pm.plateau!.IsCharged);
        // The human plays as the zone analysis would, so it keeps room of its own.
        var strategie = new StrategieNormale();
        var aleat = new Random(1);
        jeu.StepUntil(() =>
        {
            if (Offre.JoueurOffert is not null || pm.plateau!.IsGameFinished) return true;
            if (!pm.plateau.IsIAJouant() && PartieEntreOrdinateurs.Choisir(pm.plateau, strategie, aleat) is { } cible)
                HeadlessGame.Taper(pm, cible.pos.x, cible.pos.y);
            return false;
        });
        Assert.NotNull(Offre.JoueurOffert);
        return pm;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void FinishPlaysTheRestAtOnceIntoTheJournal(int graine)
    {
        using var jeu = new HeadlessGame(graine: graine);
        var pm = JusquaLOffre(jeu);
        var plateau = pm.plateau!;
        var humain = plateau.GetJoueur(Offre.JoueurOffert!.Value)!;
        var attendu = humain.points + SolveurRegion.Resoudre(plateau, humain.id).Arbres;
        Assert.NotEmpty(EclairageRegion.Actif(pm)!.Cases);
        var journal = pm.LongueurJournal;

        Offre.Terminer();
        jeu.StepUntil(() => plateau.IsGameFinished, "the rest of the sealed game", () => Offre.Calcul);

        Assert.Equal(attendu, humain.points);
        Assert.True(pm.LongueurJournal > journal);
        // What was journalled replays to the same end.
        var rejoue = pm.PlateauAuCoup(pm.LongueurJournal)!;
        Assert.True(rejoue.IsGameFinished);
        Assert.Equal(plateau.listJoueurs.Select(j => j.points), rejoue.listJoueurs.Select(j => j.points));
        jeu.Step();
        Assert.Null(Offre.JoueurOffert);
        Assert.Null(EclairageRegion.Actif(pm));
    }

    [Theory]
    [InlineData(1, "This tree is yours: no one else can reach it.")]
    [InlineData(2, "These 2 trees are yours: no one else can reach them.")]
    public void TheOfferCountsTheTreesAndASingleTreeIsNotPlural(int arbres, string texte)
    {
        using var scope = new CleanSlate();
        Assert.Equal(texte, OffreFinScellee.Message(arbres));
    }

    [Fact]
    public void PlayOnWithdrawsTheOfferAndTheGameGoesOnTapByTap()
    {
        using var jeu = new HeadlessGame(graine: 5);
        var pm = JusquaLOffre(jeu);
        var journal = pm.LongueurJournal;

        Offre.Refuser();
        jeu.Step();
        Assert.Null(Offre.JoueurOffert);
        Assert.Null(EclairageRegion.Actif(pm));
        Assert.Equal(journal, pm.LongueurJournal);
        jeu.JouerHumain(pm, 2);
        Assert.Null(Offre.JoueurOffert);
    }
}
