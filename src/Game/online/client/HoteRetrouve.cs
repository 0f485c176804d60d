namespace Clearcut.Game.Online.Client;

/// <summary>
/// The game followed, announced on the local network by another host: its host's name as the lobby lists it,
/// its address (host:port) as announced, and what tells this announcement from a later one.
/// </summary>
public sealed record HoteRetrouve(string Nom, string Adresse, string Cle)
{
    public static HoteRetrouve De(Decouverte.PartieAnnoncee partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        var adresse = $"{partie.Adresse}:{partie.Port}";
        return new HoteRetrouve(NomSiege.Hote(partie.Nom), adresse, adresse + " " + partie.Code);
    }
}
