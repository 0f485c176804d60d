namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// Where a host of rooms keeps its games: a game as created, each seat taken (the fingerprint of its token,
/// never the token) and each accepted command, less those an undo took back. Every write is whole and kept before it returns, since a
/// command is sent to anyone only after it is kept; a write that fails throws.
/// </summary>
public interface IStockageParties : IDisposable
{
    /// <summary>Where the games are kept, as told to whoever runs the host.</summary>
    string Emplacement { get; }

    void AjouterPartie(PartieSalle partie);

    void AjouterSiege(string idPartie, int siege, byte[] empreinte);

    void AjouterCoup(string idPartie, int seq, string entree);

    /// <summary>
    /// Keeps a game public under its host's name, to list it again when the host starts again. A store that
    /// does not keep it leaves the game listed until the host stops.
    /// </summary>
    void AjouterAuSalon(string idPartie, string hote)
    {
    }

    /// <summary>An undo: the commands from <paramref name="seq"/> on are gone, kept so before the players are told.</summary>
    void RetirerCoups(string idPartie, int seq);

    bool CodeExiste(string code);

    /// <summary>Every game kept, with its seats and its journal, to take back at start.</summary>
    List<PartieSalle> Toutes();
}
