namespace Clearcut.Server.Grappe;

/// <summary>
/// One game of the cluster, as a grain keyed by the game's id: its room, on one silo at a time. A participant
/// is a connection of a gateway (the gateway's id, its observer, the connection's id there); what the room
/// sends goes back through that gateway's observer, in order.
/// </summary>
public interface IGrainPartie : IGrainWithStringKey
{
    Task Rejoindre(Guid passerelle, IObservateurPasserelle observateur, int connexion, string? nom);

    /// <summary>"join" for a quick match: the seat promised in the lobby is given back once the room took the join.</summary>
    Task RejoindrePromis(Guid passerelle, IObservateurPasserelle observateur, int connexion, string? nom);

    Task Reprendre(Guid passerelle, IObservateurPasserelle observateur, int connexion, string jeton, int seq, string? nom);

    /// <summary>"resume" from the end of the journal, for the sender of a copy the game was hosted again from.</summary>
    Task ReprendreALaFin(Guid passerelle, IObservateurPasserelle observateur, int connexion, string jeton, string? nom);

    Task Regarder(Guid passerelle, IObservateurPasserelle observateur, int connexion);

    Task Jouer(Guid passerelle, IObservateurPasserelle observateur, int connexion, int x, int y);

    Task Annuler(Guid passerelle, IObservateurPasserelle observateur, int connexion);

    Task Quitter(Guid passerelle, int connexion);

    /// <summary>"turns", for this game: what the room tells the seat of <paramref name="jeton"/>.</summary>
    Task<string> EtatTour(string jeton);

    /// <summary>The silo the game runs on now, as Orleans names it.</summary>
    Task<string> Silo();
}
