namespace Clearcut.Game.Board;

/// <summary>The six directions of the hex grid; the numbers are also list kinds 0 to 5 of <see cref="Hexagone.GetListHexagone"/>.</summary>
public enum TypeDirection
{
    HexL1 = 0,
    HexL2 = 1,
    HexD11 = 2,
    HexD12 = 3,
    HexD21 = 4,
    HexD22 = 5,
    Base = 6,
}
