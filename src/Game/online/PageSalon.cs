namespace Clearcut.Game.Online;

/// <summary>One page of the lobby: its number (from 0), how many pages there are, and its games, newest first.</summary>
public sealed record PageSalon(int Page, int Pages, IReadOnlyList<PartieSalon> Parties);
