namespace Clearcut.Game.Online;

/// <summary>"quick": a seat in an open public game of this size, or in a new one (sizes already checked).</summary>
public sealed record DemandeRapide(int Longueur, int Largeur) : MessageRecu;
