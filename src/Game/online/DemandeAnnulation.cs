namespace Clearcut.Game.Online;

/// <summary>"undo": take back the last action of the seat bound to the sender, by the local game's rule.</summary>
public sealed record DemandeAnnulation(string Partie) : MessageRecu;
