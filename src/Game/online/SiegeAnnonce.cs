namespace Clearcut.Game.Online;

/// <summary>A seat taken, as "joined" tells it: its fingerprint (to the seated only) and its player's name when it has one.</summary>
public sealed record SiegeAnnonce(int Siege, byte[]? Empreinte, string? Nom);
