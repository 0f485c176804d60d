namespace Clearcut.Game.Board;

/// <summary>A programming error in the board model, such as asking for a list kind that does not exist.</summary>
public class HexagoneException : Exception
{
    public HexagoneException() { }

    public HexagoneException(string message) : base(message) { }

    public HexagoneException(string message, Exception inner) : base(message, inner) { }
}
