namespace Clearcut.Game.Online;

/// <summary>One game asked about in "turns": its id and the token of the seat this device holds there.</summary>
public sealed record SiegeSuivi(string Partie, string Jeton);
