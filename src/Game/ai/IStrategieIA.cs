namespace Clearcut.Game.Ai;

/// <summary>
/// How a computer player chooses, one step at a time as it plays: where to place a pawn, which pawn to
/// select, where the selected pawn goes. Each answer is a cell of the board and only reads the board;
/// random draws come from the generator given.
/// </summary>
public interface IStrategieIA
{
    /// <summary>The free cell for the next pawn of the player whose turn it is; none when no cell is free.</summary>
    Hexagone? Placement(Plateau plateau, Random aleat);

    /// <summary>The cell of the pawn the player whose turn it is selects; none when no pawn can move.</summary>
    Hexagone? Selection(Plateau plateau, Random aleat);

    /// <summary>Where the selected pawn goes, among its legal targets; none to select a pawn again.</summary>
    Hexagone? Deplacement(Plateau plateau, Random aleat);
}
