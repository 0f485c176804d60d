namespace Clearcut.Game.Online.Decouverte;

/// <summary>A game announced on the local network: its name, where its host listens, and the code to join it.</summary>
public sealed record PartieAnnoncee(string Nom, string Adresse, int Port, string Code);
