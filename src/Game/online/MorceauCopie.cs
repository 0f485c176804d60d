namespace Clearcut.Game.Online;

/// <summary>"rehost": piece <paramref name="Partie"/> of <paramref name="Parties"/> of a copy's text, the pieces sent in order.</summary>
public sealed record MorceauCopie(int Partie, int Parties, string Donnees) : MessageRecu;
