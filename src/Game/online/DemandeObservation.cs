namespace Clearcut.Game.Online;

/// <summary>"watch": follow the game as a spectator.</summary>
public sealed record DemandeObservation(string Partie) : MessageRecu;
