namespace Clearcut.Server.Grappe;

/// <summary>
/// One game of the cluster, as a grain keyed by the game's id: its room, on one silo at a time. A participant
/// is a connection of a gateway (the gateway's id, its observer, the connection's id there); what the room
/// sends goes back through that gateway's observer, in order.
/// </summary>
/// <remarks>
/// A message names the activation its gateway last saw (<c>attendue</c>, empty when it has seen none). A game
/// woken since knows none of that gateway's connections: it does nothing and answers its own, and the gateway
/// binds its connections there (<see cref="Relier"/>) before it sends the message again.
/// </remarks>
public interface IGrainPartie : IGrainWithStringKey
{
    Task<EtatActivation> Rejoindre(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion, string? nom);

    /// <summary>"join" for a quick match: the seat promised in the lobby (<paramref name="promesse"/>) is given back once the room took the join.</summary>
    Task<EtatActivation> RejoindrePromis(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion, string? nom, long promesse);

    Task<EtatActivation> Reprendre(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion, string jeton, int seq, string? nom);

    /// <summary>"resume" from the end of the journal, for the sender of a copy the game was hosted again from.</summary>
    Task<EtatActivation> ReprendreALaFin(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion, string jeton, string? nom);

    Task<EtatActivation> Regarder(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion);

    Task<EtatActivation> Jouer(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion, int x, int y);

    Task<EtatActivation> Annuler(Guid attendue, Guid passerelle, IObservateurPasserelle observateur, int connexion);

    /// <summary>
    /// A connection the game's previous activation had, bound here again without a "joined": its seat's token
    /// (null for a spectator) and how many entries it was sent. Nothing changes for one bound already.
    /// </summary>
    Task<EtatActivation> Relier(Guid passerelle, IObservateurPasserelle observateur, int connexion, string? jeton, int recus);

    Task Quitter(Guid passerelle, int connexion);

    /// <summary>"turns", for this game: what the room tells the seat of <paramref name="jeton"/>.</summary>
    Task<string> EtatTour(string jeton);

    /// <summary>
    /// Archives the game if nobody is connected to it and nobody has been for the retention time; true when this
    /// call archived it. Any number of silos may ask at once: the game is archived once.
    /// </summary>
    Task<bool> Archiver();

    /// <summary>The activation now, woken if need be.</summary>
    Task<EtatActivation> Etat();

    /// <summary>The silo the game runs on now, as Orleans names it.</summary>
    Task<string> Silo();
}
