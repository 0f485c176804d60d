namespace Clearcut.Game.Online.Client;

/// <summary>Whether a seat's player is connected, and whether a computer plays it meanwhile.</summary>
public readonly record struct PresenceSiege(bool Connecte, bool Ordinateur);
