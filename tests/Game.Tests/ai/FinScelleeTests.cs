using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Ai;

/// <summary>The rest of a sealed game played at once: the human's best order, the computers' own strategy, taps the rules replay.</summary>
public class FinScelleeTests
{
    private static readonly string[] Scellee = ["4 4 A 1 5 # 2 B 3 3", "# # # # # # 1 # # 2"];

    [Theory]
    [InlineData(NiveauIA.Facile)]
    [InlineData(NiveauIA.Normal)]
    [InlineData(NiveauIA.Difficile)]
    public void TheTapsFinishTheGameAndReplayToTheSameScores(NiveauIA niveau)
    {
        using var scope = new CleanSlate(seed: 3);
        var plateau = Carte.Construire(Scellee, TypeJoueur.Joueur, TypeJoueur.IA);
        var optimum = SolveurRegion.Resoudre(plateau, 0).Arbres;
        var strategie = StrategieDeNiveau.Creer(niveau);

        var taps = FinScellee.Jouer(plateau, _ => strategie, new Random(3), annulation: TestContext.Current.CancellationToken);

        Assert.True(plateau.IsGameFinished);
        Assert.Equal(optimum, plateau.listJoueurs[0].points);
        var rejoue = Carte.Construire(Scellee, TypeJoueur.Joueur, TypeJoueur.IA);
        foreach (var t in taps) Assert.True(rejoue.GetCommande(t.IdJoueur, t.X, t.Y, t.Type).IsTrue);
        Assert.True(rejoue.IsGameFinished);
        Assert.Equal(plateau.listJoueurs.Select(j => j.points), rejoue.listJoueurs.Select(j => j.points));
    }

    [Fact]
    public void AHumanWhoseTreesAreAllTakenStillPlaysOutItsEmptyCells()
    {
        using var scope = new CleanSlate(seed: 3);
        // The 0 cells hold nothing, so the best order ends before them; the game still has to end.
        var plateau = Carte.Construire(["A 0 0 0 # B 1"], TypeJoueur.Joueur, TypeJoueur.Ami);
        var taps = FinScellee.Jouer(plateau, _ => new StrategieNormale(), new Random(1), annulation: TestContext.Current.CancellationToken);
        Assert.True(plateau.IsGameFinished);
        Assert.Equal([0, 1], plateau.listJoueurs.Select(j => j.points));
        Assert.All(taps, t => Assert.Equal(TypeJoueur.Joueur, t.Type));
    }
}
