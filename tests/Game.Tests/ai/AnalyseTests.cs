/*
 * Checks how Analyse splits the free cells around one pawn into zones and picks the pawn's target
 * from them. Each test draws a small map, where digits are points, letters are players' pawns and
 * # is a cell out of play, then builds an Analyse for the pawn at a column and row. The target
 * depends on whether an opponent stands in the zone and whether it can reach the same cells.
 */
using Clearcut.Game.Tests.Board;

namespace Clearcut.Game.Tests.Ai;

public class AnalyseTests
{
    /// <summary>
    /// Passing the shared generator lets a test fix the draws with Rng.Seed.
    /// </summary>
    private static Analyse Analyser(Plateau plateau, int x, int y) => new(plateau, plateau.Cell(x, y), Rng.Shared);

    // Without an opponent in the zone: among all free neighbours, the fewest exits, then the most points.
    [Theory]
    [InlineData("1 1 A # B", "0;1")]
    [InlineData("3 1 A # B", "0;0")]
    public void ZoneWithoutOpponentGoesToTheNeighbourWithFewestExits(string ligne0, string attendu)
    {
        var plateau = Carte.Construire([
            ligne0,
            "1 A 1 # 1",
            "1 1 1 # 1",
        ]);
        var analyse = Analyser(plateau, 1, 1);
        var zone = Assert.Single(analyse.ListeDeZones);
        Assert.Equal([1, 3], zone.PionsDuJoueur.Select(p => p.Id).Order()); // own pawns, the analysed one included
        Assert.Empty(zone.PionsAdversaires); // B stands elsewhere on the board
        // Seven free cells lie left of the # column: the top left one varies and the other six
        // hold 1 each, so the scores are 7 and 9.
        Assert.Equal(ligne0[0] - '0' + 6, zone.Score);
        Assert.Equal(attendu, analyse.GetMeilleurDeplacement()!.Pos.ToString());
    }

    [Theory]
    [InlineData("1 1 A 1 1", 0)] // equal scores: the zone seeded by the earlier neighbour
    [InlineData("1 1 A 1 2", 1)]
    public void RichestZoneWinsAndTheFirstAmongEquals(string ligne1, byte attendue)
    {
        var plateau = Carte.Construire([
            "1 1 # 1 1",
            ligne1,
            "# # # # #",
        ]);
        // The # at 2;0 and the pawn at 2;1 part the free cells in two: zone 0 on the left holds 4
        // points, zone 1 on the right 4 or 5.
        var analyse = Analyser(plateau, 2, 1);
        Assert.Equal([0, 1], analyse.ListeDeZones.Select(z => (int)z.Id));
        Assert.Equal(attendue, analyse.GetMeilleurZone()!.Id);
        Assert.Equal(0, analyse.ListeDeZones[0].CompareTo(analyse.ListeDeZones[0]));
        Assert.Equal(1, analyse.ListeDeZones[0].CompareTo(null));
        // No opponent anywhere: the fewest exits among all free neighbours, whichever zone won.
        Assert.Equal("3;1", analyse.GetMeilleurDeplacement()!.Pos.ToString());
    }

    /// <summary>
    /// A reaches 0;0, 1;1 and 2;1 in straight lines, and B on the same row also reaches 1;1 and
    /// 2;1, so 0;0 must never be drawn.
    /// </summary>
    [Fact]
    public void ContestedCellsAreDrawnAmongThoseAnOpponentCanAlsoReach()
    {
        var plateau = Carte.Construire([
            "1 1 1 1",
            "A 1 1 B",
        ]);
        var tirees = new HashSet<string>();
        Rng.Seed(5);
        // The pawn never moves, so each pass analyses the same position and only the draw differs.
        // The fixed seed makes the fifty draws repeatable.
        for (var i = 0; i < 50; i++)
        {
            var analyse = Analyser(plateau, 0, 1);
            Assert.Equal([2], analyse.ListeDeZones[0].PionsAdversaires.Select(p => p.Id));
            tirees.Add(analyse.GetMeilleurDeplacement()!.Pos.ToString());
        }
        Assert.Equal(["1;1", "2;1"], tirees.Order());
    }

    /// <summary>
    /// B borders the zone, but its lines cover only the top row, while A's only line runs along its
    /// own row. No cell is shared, so points decide: 3 beats 2 and 1.
    /// </summary>
    [Theory]
    [InlineData("A 2 1 3 #", "3;1")]
    [InlineData("A 3 1 3 #", "1;1")] // equal points: the first in ray order
    public void OpponentThatCannotContestLeavesTheRichestReachableCell(string ligne1, string attendu)
    {
        var plateau = Carte.Construire([
            "# 1 1 1 B",
            ligne1,
        ]);
        var analyse = Analyser(plateau, 0, 1);
        var zone = Assert.Single(analyse.ListeDeZones);
        Assert.Single(zone.PionsAdversaires);
        Assert.Equal(attendu, analyse.GetMeilleurDeplacement()!.Pos.ToString());
    }

    [Fact]
    public void PawnWithoutFreeNeighbourHasNoZoneAndNoTarget()
    {
        var plateau = Carte.Construire([
            "A B 1",
            "# # #",
        ]);
        var analyse = Analyser(plateau, 0, 0);
        Assert.Empty(analyse.ListeDeZones);
        Assert.Null(analyse.GetMeilleurZone());
        Assert.Null(analyse.GetMeilleurDeplacement());
    }
}
