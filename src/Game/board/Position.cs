/*
 * Holds a mutable column and row pair that can be overwritten in place with a hex neighbour,
 * worked out by HexGrid.Voisin. The setPos methods each fix one direction and go through
 * SetVoisin. Equality, hash and order read the same two fields, so they agree.
 */
using System.Globalization;

namespace Clearcut.Game.Board;

/// <summary>Grid coordinates of a cell: <c>x</c> the column, <c>y</c> the row.</summary>
public class Position : IEquatable<Position>, IComparable<Position>
{
    /// <summary>
    /// Feeds the hash, as y does: changing either while the position is a dictionary key or set
    /// member makes it unfindable there.
    /// </summary>
    public int x;
    public int y;

    public Position() { }

    public Position(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public int X => x;

    public int Y => y;

    /// <summary>
    /// Passing this same instance works, since both new coordinates are computed before either is
    /// assigned.
    /// </summary>
    public void setPosL1(Position pos) => SetVoisin(pos, TypeDirection.HexL1);

    public void setPosL2(Position pos) => SetVoisin(pos, TypeDirection.HexL2);

    public void setPosD11(Position pos) => SetVoisin(pos, TypeDirection.HexD11);

    public void setPosD12(Position pos) => SetVoisin(pos, TypeDirection.HexD12);

    public void setPosD21(Position pos) => SetVoisin(pos, TypeDirection.HexD21);

    public void setPosD22(Position pos) => SetVoisin(pos, TypeDirection.HexD22);

    /// <summary>Overwrites this position with the neighbour of <paramref name="pos"/> in <paramref name="direction"/>.</summary>
    public void SetVoisin(Position pos, TypeDirection direction) => (x, y) = HexGrid.Voisin(pos.x, pos.y, direction);

    public bool Equals(Position? other) => other is not null && x == other.x && y == other.y;

    public override bool Equals(object? obj) => obj is Position other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(x, y);

    /// <summary>Row first, then column.</summary>
    public int CompareTo(Position? other)
    {
        if (other is null) return 1;
        if (Equals(other)) return 0;
        // Equal cells have already returned 0, so 1 means strictly after: (5, 1) precedes (0, 2),
        // and (2, 3) precedes (4, 3).
        return y < other.y || (y == other.y && x < other.x) ? -1 : 1;
    }

    public override string ToString() =>
        x.ToString(CultureInfo.InvariantCulture) + ";" + y.ToString(CultureInfo.InvariantCulture);
}
