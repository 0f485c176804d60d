namespace Clearcut.Game.Online;

/// <summary>"resume": the seat of this token, and the journal from entry <paramref name="Seq"/> on.</summary>
public sealed record DemandeReprise(string Partie, string Jeton, int Seq) : MessageRecu;
