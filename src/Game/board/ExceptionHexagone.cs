namespace Clearcut.Game.Board;

/// <summary>A programming error in the board model, such as asking for a list kind that does not exist.</summary>
public class ExceptionHexagone : Exception
{
    public ExceptionHexagone() { }

    public ExceptionHexagone(string message) : base(message) { }

    public ExceptionHexagone(string message, Exception inner) : base(message, inner) { }
}
