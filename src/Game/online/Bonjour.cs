namespace Clearcut.Game.Online;

/// <summary>"hello": the protocol version the client speaks and the name its player goes by.</summary>
public sealed record Bonjour(int Version, string Nom) : MessageRecu;
