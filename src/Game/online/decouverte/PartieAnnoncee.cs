namespace Clearcut.Game.Online.Decouverte;

/// <summary>
/// A game announced on the local network: its name, where its host listens, the code to join it, and the
/// game's id ("" when the announcement gave none of the room's form), by which a player whose host is gone
/// finds the game hosted again elsewhere.
/// </summary>
public sealed record PartieAnnoncee(string Nom, string Adresse, int Port, string Code, string IdPartie = "");
