/*
 * Checks the hexagonal grid arithmetic on bare coordinates, without building a board. The Position
 * setters and HexGrid.Voisin both step from a cell to a neighbour, and the column they reach
 * depends on whether the starting row is even or odd. Another test fixes the order and the text of
 * positions.
 */
namespace Clearcut.Game.Tests.Board;

public class HexGridTests
{
    // Known neighbours of an even-row and an odd-row cell, in the order L1, L2, D11, D12, D21, D22.
    [Theory]
    [InlineData(2, 2, "1;2 3;2 2;1 3;3 3;1 2;3")]
    [InlineData(2, 3, "1;3 3;3 1;2 2;4 2;2 1;4")]
    [InlineData(0, 0, "-1;0 1;0 0;-1 1;1 1;-1 0;1")]
    [InlineData(0, 1, "-1;1 1;1 -1;0 0;2 0;0 -1;2")]
    public void NeighbourPositionsFollowTheRowParity(int x, int y, string attendus)
    {
        var depart = new Position(x, y);
        var voisins = new List<string>();
        var setters = new Action<Position, Position>[]
        {
            (p, d) => p.setPosL1(d), (p, d) => p.setPosL2(d), (p, d) => p.setPosD11(d),
            (p, d) => p.setPosD12(d), (p, d) => p.setPosD21(d), (p, d) => p.setPosD22(d),
        };
        // From (2, 2), an even row, D11 gives 2;1 and D12 gives 3;3; from (2, 3), an odd row, they
        // give 1;2 and 2;4, one column further left.
        foreach (var set in setters)
        {
            var p = new Position();
            set(p, depart);
            voisins.Add(p.ToString());
        }
        Assert.Equal(attendus, string.Join(" ", voisins));
    }

    [Fact]
    public void StepThenStepBackReturnsHomeFromEveryParity()
    {
        // Negative rows matter because -1 % 2 is -1 in C#, so a parity test written as == 1 would
        // take them for even.
        foreach (var (x, y) in new[] { (0, 0), (3, 1), (5, 4), (-2, -1), (7, -4) })
            foreach (var direction in HexGrid.Directions)
            {
                var (nx, ny) = HexGrid.Voisin(x, y, direction);
                Assert.Equal((x, y), HexGrid.Voisin(nx, ny, HexGrid.Oppose(direction)));
            }
    }

    [Fact]
    public void PositionsOrderByRowThenColumnAndPrintAsColumnSemicolonRow()
    {
        var p = new Position(3, 5);
        Assert.Equal("3;5", p.ToString());
        Assert.Equal("-1;0", new Position(-1, 0).ToString());
        Assert.Equal(1, p.CompareTo(null));
        Assert.False(p.Equals(null));
        Assert.Equal(0, p.CompareTo(new Position(3, 5)));
        // The row decides first: 9;4 comes before 3;5.
        Assert.Equal(-1, new Position(9, 4).CompareTo(p));
        Assert.Equal(-1, new Position(2, 5).CompareTo(p));
        Assert.Equal(1, new Position(0, 6).CompareTo(p));
    }
}
