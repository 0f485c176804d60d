using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Ai;

/// <summary>When the result is decided: no free cell reachable by two players (maps as <see cref="Carte"/> draws them).</summary>
public class RegionsScelleesTests
{
    [Theory]
    // Walled apart: each side keeps its own trees.
    [InlineData(new[] { "A 1 1 # 2 2 B" }, "2 4")]
    // One open row: every cell is reachable by both.
    [InlineData(new[] { "A 1 1 1 B" }, "open")]
    // A single free cell between two rivals is shared.
    [InlineData(new[] { "A 1 B" }, "open")]
    // Two bulldozers of one player on one region: still sealed, the region is theirs.
    [InlineData(new[] { "A 1 A 2 # 3 B" }, "3 3")]
    // One player's bulldozers on two regions apart: both count for it.
    [InlineData(new[] { "A 1 # 2 A # 4 B" }, "3 4")]
    // A wall in one row, a passage in the next: open.
    [InlineData(new[] { "A 1 # 2 B", "3 3 3 3 3" }, "open")]
    // A region nobody touches belongs to nobody.
    [InlineData(new[] { "A 1 # 5 # 1 B" }, "1 1")]
    // The game is over (nobody can move): nothing left to decide.
    [InlineData(new[] { "A # B" }, "open")]
    public void SealedWhenNoFreeCellIsReachableByTwoPlayers(string[] carte, string attendu)
    {
        var etat = new EtatJeu(Carte.Construire(carte));
        var regions = RegionsScellees.Analyser(etat);
        var lu = regions.EstScellee ? string.Join(" ", Enumerable.Range(0, etat.NbJoueurs).Select(regions.Arbres)) : "open";
        Assert.Equal(attendu, lu);
    }

    [Fact]
    public void NotSealedWhileBulldozersAreStillToPlace()
    {
        var plateau = Carte.Construire(["A 1 # 2 B"]);
        plateau.listPions.Add(new Pion(9, plateau.listJoueurs[0]));
        Assert.False(RegionsScellees.Analyser(new EtatJeu(plateau)).EstScellee);
    }
}
