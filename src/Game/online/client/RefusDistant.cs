namespace Clearcut.Game.Online.Client;

/// <summary>A tap the host's rules refused: the rules' message key and the host's text of it.</summary>
public sealed record RefusDistant(string Cle, string Message);
