namespace Clearcut.Game.Board;

/// <summary>A programming error in the board model, such as asking for a list kind that does not exist.</summary>
// The rules name this exception ExceptionHexagone; the usual Exception suffix would rename a public type.
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1710", Justification = "The rules' own name for this exception.")]
public class ExceptionHexagone : Exception
{
    public ExceptionHexagone() { }

    public ExceptionHexagone(string message) : base(message) { }

    public ExceptionHexagone(string message, Exception inner) : base(message, inner) { }
}
