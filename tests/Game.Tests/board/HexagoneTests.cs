/*
 * Checks single board cells: their neighbour links, the lists of cells GetListHexagone returns,
 * the state left by a pawn's move, equality and random points. Most tests build their own small
 * board with Carte.Construire, fetch cells by column and row with Cell, and compare lists as "x;y"
 * texts through Noms, so the order of a list is checked along with its content. Even rows sit half
 * a cell to the right, which decides the x of every diagonal neighbour expected here.
 */
namespace Clearcut.Game.Tests.Board;

public class HexagoneTests
{
    [Fact]
    public void CornerCellsHaveThreeNeighboursAndTheRestAreNone()
    {
        var plateau = Carte.Construire(["1 1 1", "1 1 1", "1 1 1"]);
        var coin = plateau.Cell(0, 0);
        Assert.Equal("1;0 1;1 0;1", coin.GetListHexagone(11).Noms());
        Assert.Null(coin.HexL1);
        Assert.Null(coin.HexD11);
        Assert.Null(coin.HexD21);
        Assert.Same(plateau.Cell(0, 1), coin.HexD22);

        // Diagonals depend on the row's parity: down-left from (0;0) keeps x and gives (0;1), but
        // from (0;1) it would need x = -1, so HexD22 is null.
        var impair = plateau.Cell(0, 1);
        Assert.Equal("1;1 0;2 0;0", impair.GetListHexagone(11).Noms());
        Assert.Same(plateau.Cell(0, 0), impair.HexD21);
        Assert.Null(impair.HexD22);
    }

    [Fact]
    public void LinesStopBeforeOccupiedAndRemovedCells()
    {
        var plateau = Carte.Construire([
            "1 1 1 1 1",
            "1 1 B # 1",
            "A 1 1 1 1",
            "1 1 1 1 1",
        ]);
        var depart = plateau.Cell(0, 1);
        Assert.Equal("1;1", depart.GetListHexagone((short)TypeDirection.HexL2).Noms()); // stops before the pawn at (2, 1)
        var libre = plateau.Cell(4, 1);
        Assert.Equal("", libre.GetListHexagone((short)TypeDirection.HexL1).Noms()); // (3, 1) is removed
        Assert.Equal("0;1", plateau.Cell(1, 1).GetListHexagone((short)TypeDirection.HexL1).Noms());
        // Kinds 6 to 8 join the two halves of a line; 9 is all six lines in order.
        var centre = plateau.Cell(1, 2);
        Assert.Equal("2;2 3;2 4;2", centre.GetListHexagone(6).Noms()); // (0, 2) holds a pawn
        // Up-left from even row 2 keeps x, giving (1;1), and from odd row 1 lowers it, giving
        // (0;0); the opposite half then adds (2;3).
        Assert.Equal("1;1 0;0 2;3", centre.GetListHexagone(7).Noms());
        Assert.Equal("1;3", centre.GetListHexagone(8).Noms()); // (2, 1) holds a pawn
        Assert.Equal("2;2 3;2 4;2 1;1 0;0 2;3 1;3", centre.GetListHexagone(9).Noms());
    }

    [Fact]
    public void BoxedCellHasNoMovesButStillListsItsNeighboursAndItself()
    {
        var plateau = Carte.Construire([
            "# B 1",
            "# A #",
            "# # 1",
        ]);
        var enferme = plateau.Cell(1, 1);
        // Kinds 9 and 12 keep free cells alone, whereas kind 11 follows the links whatever the
        // neighbours' state.
        Assert.Empty(enferme.GetListHexagone(9));
        Assert.Empty(enferme.GetListHexagone(12));
        Assert.Equal("1;1", enferme.GetListHexagone(10).Noms()); // itself, although occupied
        Assert.Equal("0;1 2;1 0;0 1;2 1;0 0;2", enferme.GetListHexagone(11).Noms());
        Assert.Equal("2;0", plateau.Cell(1, 0).GetListHexagone(12).Noms());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(13)]
    [InlineData(short.MaxValue)]
    public void UnknownListKindIsAProgrammingError(short type)
    {
        // -1 and 13 lie just outside the kinds used here, which go from 0 to 12.
        var ex = Assert.Throws<ExceptionHexagone>(() => new Hexagone(0, 0).GetListHexagone(type));
        Assert.Equal("getListHexagone, type de liste demandée non existante", ex.Message);
    }

    [Fact]
    public void PawnMovesAndTheCellLeftIsRemovedForGood()
    {
        var plateau = Carte.Construire(["A 1 1"]);
        var depart = plateau.Cell(0, 0);
        var arrivee = plateau.Cell(2, 0);
        var pion = depart.Pion!;
        Assert.Equal("1-0", depart.ToString());
        Assert.Equal("Lib", arrivee.ToString());

        // Called on the destination, with the cell being left as argument; both cells and the
        // pawn's own link must change together.
        arrivee.PionLeaveToIn(depart);

        Assert.Same(pion, arrivee.Pion);
        Assert.Same(arrivee, pion.HexaIn);
        Assert.True(arrivee.IsOccuped);
        Assert.Null(depart.Pion);
        Assert.False(depart.IsOccuped);
        Assert.False(depart.IsActive);
        Assert.Equal("Ina", depart.ToString());
        Assert.Equal("1;0", arrivee.GetListHexagone(0).Noms()); // the line ends at the removed cell
    }

    [Fact]
    public void CellsAreEqualByPositionAlone()
    {
        var a = new Hexagone(2, 3, true, false, 1, null);
        // Differs from the first cell in state, points and pawn, so equality can only come from
        // the position.
        var b = new Hexagone(2, 3, false, true, 5, new Pion(4));
        Assert.True(a.Equals(b));
        Assert.Equal(0, a.CompareTo(b));
        Assert.False(a.Equals(new Hexagone(3, 2, true, false, 1, null)));
        Assert.False(a.Equals(null));
        Assert.Equal(1, a.CompareTo(null));
    }

    [Fact]
    public void CellBuiltFromAPositionDrawsOneToThreePoints()
    {
        // With three equally likely values, 300 draws leave practically no chance of missing one.
        var tirages = Enumerable.Range(0, 300).Select(_ => new Hexagone(new Position(1, 1), Rng.Shared).Points).ToHashSet();
        Assert.Equal([1, 2, 3], tirages.Order());
    }
}
