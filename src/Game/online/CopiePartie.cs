namespace Clearcut.Game.Online;

/// <summary>
/// A participant's copy of a game, sent to host the game again: the board as created, the journal as
/// received, the strength, the fingerprint of each seat's token and the sender's own token, which proves its seat.
/// </summary>
public sealed record CopiePartie(
    string Id,
    string Plateau,
    NiveauIA Niveau,
    IReadOnlyList<string> Journal,
    IReadOnlyDictionary<int, byte[]> Empreintes,
    string Jeton);
