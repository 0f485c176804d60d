namespace Clearcut.Game.Online;

/// <summary>A field of a frame is missing or wrong: the error code and the text the client is answered with.</summary>
public sealed class ChampException : Exception
{
    public ChampException() { }

    public ChampException(string message) : base(message) { Code = CodesErreur.ChampInvalide; }

    public ChampException(string message, Exception inner) : base(message, inner) { Code = CodesErreur.ChampInvalide; }

    public ChampException(string code, string message) : base(message) { Code = code; }

    public string Code { get; } = CodesErreur.ChampInvalide;
}
