namespace Clearcut.Game.Online;

/// <summary>
/// What is kept of a game online, and all a room needs to go on with it: the board as created (the board
/// file's JSON), the game's computer strength, the journal's entries in order (each a command as the journal
/// stores it) and the fingerprint of each seat's token; and, for a public game, the name it is listed under in
/// the lobby.
/// </summary>
public sealed record PartieSalle(
    string Id,
    string Code,
    string Plateau,
    NiveauIA Niveau,
    IReadOnlyList<string> Journal,
    IReadOnlyDictionary<int, byte[]> Empreintes,
    string? HotePublic = null);
