using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Games;

/// <summary>The review of small fixed games: what each human move cost against Hard's choice, and the turning point.</summary>
public class RevuePartieTests
{
    // A position cap keeps Hard's choice the same from run to run.
    private static readonly LimitesRecherche Limites = new(60_000, 20_000, 32);

    // Player A (human) walks right for 1 and 1 when the 1 and the 5 on its left were there for the taking.
    private static readonly string[] Mauvais = ["5 1 A 1 1 # B 1 1 1"];
    private const string TapsMauvais = "2,0 4,0 6,0 7,0 4,0 3,0 7,0 8,0 8,0 9,0";

    [Fact]
    public void AMoveThatLeavesTheBestTreesBehindIsMarkedCostly()
    {
        var (plateau, journal) = Partie(Mauvais, TapsMauvais);
        var revue = RevuePartie.Analyser(plateau, journal, Limites, annulation: TestContext.Current.CancellationToken);

        Assert.Equal([1, 5], revue.Coups.Select(c => c.Position));
        Assert.All(revue.Coups, c => Assert.Equal(0, c.IdJoueur));
        var (premier, second) = (revue.Coups[0], revue.Coups[1]);
        // Played: 1 tree and the 1 it still holds; Hard goes left, for 1 and the 5 it then holds.
        Assert.Equal(2, premier.AttenduJoue);
        Assert.Equal(6, premier.AttenduMeilleur);
        Assert.True(premier.Couteux);
        // The second move was the only one left: it cost nothing.
        Assert.Equal(0, second.Cout);
        Assert.False(second.Couteux);
    }

    [Theory]
    // B draws level at 1 and takes the lead only with its last move: the game turned at the very end.
    [InlineData(new[] { "5 1 A 1 1 # B 1 1 1" }, TapsMauvais, 10, 5)]
    // A takes the 5 with its first move and is never caught.
    [InlineData(new[] { "A 5 # B 1 1" }, "0,0 1,0 3,0 4,0 4,0 5,0", 2, 1)]
    // A tie at the top has no turning point.
    [InlineData(new[] { "A 1 # B 1" }, "0,0 1,0 3,0 4,0", -1, -1)]
    public void TheTurningPointIsTheMoveAfterWhichTheWinnerIsNeverCaught(string[] carte, string taps, int position, int rangee)
    {
        var (plateau, journal) = Partie(carte, taps);
        var revue = RevuePartie.Analyser(plateau, journal, Limites, annulation: TestContext.Current.CancellationToken);
        Assert.Equal(position < 0 ? null : position, revue.Tournant);
        Assert.Equal(rangee < 0 ? null : rangee, revue.RangeeTournant);
    }

    // The map with A human and B a computer, and the taps as the journal keeps them.
    private static (Plateau, List<CmdPosition>) Partie(string[] carte, string taps)
    {
        var plateau = Carte.Construire(carte, TypeJoueur.Joueur, TypeJoueur.IA);
        var rejoue = Carte.Construire(carte, TypeJoueur.Joueur, TypeJoueur.IA);
        var journal = new List<CmdPosition>();
        foreach (var tap in taps.Split(' '))
        {
            var xy = tap.Split(',').Select(int.Parse).ToArray();
            var joueur = rejoue.joueurJouant!;
            var cmd = new CmdPosition(new BaseCmd(plateau.idPlateau, joueur.id), new Position(xy[0], xy[1]), joueur.Type);
            Assert.True(rejoue.GetCommande(joueur.id, xy[0], xy[1], joueur.Type).IsTrue, tap);
            journal.Add(cmd);
        }
        Assert.True(rejoue.IsGameFinished);
        return (plateau, journal);
    }
}
