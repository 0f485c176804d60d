namespace Clearcut.Game.Online.Decouverte;

/// <summary>
/// What a response tells of one instance: the game, valid for <see cref="Ttl"/> seconds, or its withdrawal
/// (a TTL of 0, the game then possibly unknown).
/// </summary>
public sealed record AnnonceLue(string Instance, PartieAnnoncee? Partie, uint Ttl);
