namespace Clearcut.Game.Board;

/// <summary>
/// Where the tile of a cell stands in the world: the one place that knows the board's spacing.
/// The tile is a pointy-top hexagon of corner radius 1.02 (the view's tile model), so it is
/// √3 × 1.02 ≈ 1.767 wide across its flat sides and two tiles touching side by side stand 1.767
/// apart. Columns run along +x, rows along −z; odd rows start at x = 0, even rows are shifted
/// half a column to the right, as the grid's neighbour rule (<see cref="HexGrid"/>) has them.
/// </summary>
public static class DispositionHex
{
    /// <summary>
    /// From one column to the next: 1.767 for the tile plus a seam of about 0.06, so that the
    /// tiles of a row read as separate pieces without showing the sea between them.
    /// </summary>
    public const float EcartColonnes = 1.825f;

    /// <summary>
    /// From one row to the next. Rows of touching pointy-top tiles would be 1.5 × 1.02 = 1.53 apart;
    /// at 1.6, with the half-column shift, a tile and its diagonal neighbour stand √(0.9125² + 1.6²)
    /// ≈ 1.842 apart, the same kind of seam (about 0.075) as along a row.
    /// </summary>
    public const float EcartRangs = 1.6f;

    /// <summary>
    /// The shift of an even row: half a column (0.9125), so each of its tiles sits midway between the
    /// two tiles above and the two below, plus 0.005. That last bit is no rule of the grid: boards
    /// have always been drawn with it, it is a tenth of a seam and shows nowhere, and keeping it keeps
    /// every board where players have seen it.
    /// </summary>
    public const float DecalageRangPair = EcartColonnes / 2f + 0.005f;

    /// <summary>The x of the tile of cell (x, y).</summary>
    public static float X(int x, int y) => x * EcartColonnes + (y % 2 != 0 ? 0f : DecalageRangPair);

    /// <summary>The z of the tile of row y: rows run away from the camera toward −z.</summary>
    public static float Z(int y) => -y * EcartRangs;
}
