namespace Clearcut.Game.Online;

/// <summary>"watch": follow the game as a spectator, named by its id, or by its join code when the id is not given.</summary>
public sealed record DemandeObservation(string? Partie, string? Code = null) : MessageRecu;
