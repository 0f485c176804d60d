/*
 * Checks the random helpers that boards draw from: Aleat includes both bounds in either order,
 * AleatForTable leaves its upper bound out, and a seed makes a board's points, players and starter
 * repeatable. Rng is shared state, so a test that needs a known sequence seeds it first.
 */
namespace Clearcut.Game.Tests.Board;

public class RandManagerTests
{
    [Theory]
    [InlineData(2, 5)]
    [InlineData(5, 2)] // reversed bounds, as from a settings file with pointsMin above pointsMax
    [InlineData(-3, -3)]
    public void DrawsIncludeBothBoundsWhicheverWayTheyCome(int a, int b)
    {
        Rng.Seed(42);
        var tirages = Enumerable.Range(0, 400).Select(_ => RandManager.Aleat(a, b)).ToHashSet();
        // Bounds 2 and 5 must yield exactly 2, 3, 4, 5, whichever comes first.
        Assert.Equal(Enumerable.Range(Math.Min(a, b), Math.Abs(a - b) + 1), tirages.Order());
        Assert.InRange(new RandManager().getAleat(a, b), Math.Min(a, b), Math.Max(a, b));
    }

    [Fact]
    public void ExtremeBoundsAndEmptyTablesDoNotFail()
    {
        Assert.Equal(int.MaxValue, RandManager.Aleat(int.MaxValue, int.MaxValue));
        // This span has 2^32 values, more than an int can count.
        Assert.InRange(RandManager.Aleat(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue);
        // Equal bounds describe an empty table, and the bound itself comes back.
        Assert.Equal(3, RandManager.AleatForTable(3, 3));
        Assert.Equal(0, new RandManager().getAleatForTable(0, 1));
        Assert.InRange(new RandManager().getAleatF(1f, 2f), 1f, 2f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameBoard()
    {
        using var scope = new CleanSlate(seed: 99);
        var premier = TestBoards.Nouveau(7, 5, humain: 2, ordinateur: 3, pions: 2, pointsMin: 0, pointsMax: 5, id: "a");
        // The first board used up draws, so the seed is set again to restart the sequence.
        Rng.Seed(99);
        var second = TestBoards.Nouveau(7, 5, humain: 2, ordinateur: 3, pions: 2, pointsMin: 0, pointsMax: 5, id: "b");
        Assert.Equal(premier.Liste.Select(h => h.Points), second.Liste.Select(h => h.Points));
        Assert.Equal(premier.ListJoueurs.Select(j => (j.Type, j.Couleur)), second.ListJoueurs.Select(j => (j.Type, j.Couleur)));
        Assert.Equal(premier.JoueurJouant!.Id, second.JoueurJouant!.Id);
    }
}
