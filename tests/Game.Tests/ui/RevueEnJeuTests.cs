using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Ui;

/// <summary>"Review" from the final ranking: made off the main thread, walked through the replay, its turning point on the chart.</summary>
public class RevueEnJeuTests
{
    private static RevueEnJeu Revue => Global.MenuInGame!.Racine!.GetComponentInChildren<RevueEnJeu>()!;

    [Fact]
    public void TheReviewWalksTheHumanMovesAndMarksTheChart()
    {
        using var jeu = new HeadlessGame(graine: 3);
        var pm = jeu.Creer(new ParamPlateau(3, 3, 1, 1, 1, 1, 5, 1));
        jeu.StepUntil(() => pm.plateau!.IsCharged);
        jeu.StepUntil(() =>
        {
            if (pm.plateau!.IsGameFinished) return true;
            if (!pm.plateau.IsIAJouant()) HeadlessGame.Taper(pm, HeadlessGame.CoupHumain(pm.plateau).x, HeadlessGame.CoupHumain(pm.plateau).y);
            return false;
        });
        jeu.Step(2);
        Assert.NotNull(Global.MenuInGame!.PanneauClassement);

        HeadlessGame.Cliquer<BoutonRevue>();
        jeu.StepUntil(() => Revue.Revue is not null, "the review", () => Revue.Calcul);
        var revue = Revue.Revue!;
        Assert.NotEmpty(revue.Coups);
        Assert.All(revue.Coups, c => Assert.Equal(TypeJoueur.Joueur, pm.plateau!.GetJoueur(c.IdJoueur)!.Type));

        // The walk opens on the first human move, the board shown before it.
        Assert.Equal(0, Revue.Indice);
        Assert.True(pm.IsEnRevue);
        Assert.Equal(revue.Coups[0].Position, pm.PositionAffichee);
        var marques = MarquesRevue.Actives(pm)!;
        Assert.Equal(pm.plateau!.liste[revue.Coups[0].Meilleur.Arrivee].pos.ToString(), marques.Meilleur!.ToString());
        HeadlessGame.Cliquer<BoutonRevueSuivant>();
        Assert.Equal(revue.Coups[Math.Min(1, revue.Coups.Count - 1)].Position, pm.PositionAffichee);

        // Back at the game through the replay, the walk closes; "Review" opens it again without working it out anew.
        pm.SauterAuCoup(pm.LongueurJournal);
        jeu.Step();
        Assert.Equal(-1, Revue.Indice);
        Assert.Null(MarquesRevue.Actives(pm));
        HeadlessGame.Cliquer<BoutonRevue>();
        Assert.Null(Revue.Calcul);
        Assert.Same(revue, Revue.Revue);
        Assert.Equal(0, Revue.Indice);

        HeadlessGame.Cliquer<BoutonRevueFin>();
        jeu.Step(2);
        Assert.False(pm.IsEnRevue);
        Assert.Equal(-1, Revue.Indice);
        Assert.Null(MarquesRevue.Actives(pm));
        var graphique = Global.MenuInGame.PanneauClassement!.GetComponentInChildren<GraphiqueScores>()!;
        Assert.Equal(revue.RangeeTournant, graphique.Tournant);
    }
}
