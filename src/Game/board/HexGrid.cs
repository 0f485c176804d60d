namespace Clearcut.Game.Board;

/// <summary>
/// The one place that knows the offset-row geometry: even rows sit half a cell
/// toward larger x, so the diagonal neighbours of a cell depend on its row's parity.
/// </summary>
internal static class HexGrid
{
    // Per direction (indexed by TypeDirection): x step on an even row, x step on an odd row, y step.
    private static readonly (int pair, int impair, int dy)[] Decalages =
    [
        (-1, -1, 0), // HexL1
        (1, 1, 0),   // HexL2
        (0, -1, -1), // HexD11
        (1, 0, 1),   // HexD12
        (1, 0, -1),  // HexD21
        (0, -1, 1),  // HexD22
    ];

    /// <summary>The six real directions in link order L1, L2, D11, D12, D21, D22.</summary>
    public static readonly TypeDirection[] Directions =
    [
        TypeDirection.HexL1, TypeDirection.HexL2, TypeDirection.HexD11,
        TypeDirection.HexD12, TypeDirection.HexD21, TypeDirection.HexD22,
    ];

    /// <summary>The order in which the computer player's flood walks the links.</summary>
    public static readonly TypeDirection[] OrdreAnalyse =
    [
        TypeDirection.HexL1, TypeDirection.HexD11, TypeDirection.HexD21,
        TypeDirection.HexL2, TypeDirection.HexD12, TypeDirection.HexD22,
    ];

    public static (int x, int y) Voisin(int x, int y, TypeDirection direction)
    {
        if (direction is < TypeDirection.HexL1 or > TypeDirection.HexD22)
            throw new ArgumentOutOfRangeException(nameof(direction), direction, "not a grid direction");
        var (pair, impair, dy) = Decalages[(int)direction];
        // The low bit decides the parity, which also holds for negative rows.
        var estImpair = (y & 1) == 1;
        return (x + (estImpair ? impair : pair), y + dy);
    }

    /// <summary>Directions come in opposite pairs 0/1, 2/3, 4/5.</summary>
    public static TypeDirection Oppose(TypeDirection direction) => (TypeDirection)((int)direction ^ 1);
}
