namespace Clearcut.Game.Online;

/// <summary>A message a client sent, read and checked (see docs/protocol.md); one record per "type".</summary>
public abstract record MessageRecu;
