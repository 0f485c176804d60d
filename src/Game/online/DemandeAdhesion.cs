namespace Clearcut.Game.Online;

/// <summary>"join": a free human seat of the game of this join code.</summary>
public sealed record DemandeAdhesion(string Code) : MessageRecu;
