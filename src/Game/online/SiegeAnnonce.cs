namespace Clearcut.Game.Online;

/// <summary>
/// A seat taken, as "joined" tells it: its fingerprint (to the seated only), its player's name when it has
/// one, whether its player is connected and whether a computer plays it meanwhile.
/// </summary>
public sealed record SiegeAnnonce(int Siege, byte[]? Empreinte, string? Nom, bool Connecte, bool Ordinateur);
