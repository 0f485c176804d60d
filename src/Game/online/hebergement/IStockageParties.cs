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

    /// <summary>
    /// The last time anyone was connected to the game, kept when its last participant leaves, so that a
    /// server started again still knows how long the game has waited. A store that keeps none says so with null.
    /// </summary>
    void NoterPassage(string idPartie, DateTimeOffset quand)
    {
    }

    /// <summary>The times <see cref="NoterPassage"/> kept, by game.</summary>
    IReadOnlyDictionary<string, DateTimeOffset> Passages() => new Dictionary<string, DateTimeOffset>();

    /// <summary>The game leaves the live store (its archive is written already), with its seats, commands and lobby entry.</summary>
    void RetirerPartie(string idPartie) => throw new NotSupportedException("this store keeps its games for as long as it runs");

    /// <summary>Every game kept, with its seats and its journal, to take back at start.</summary>
    List<PartieSalle> Toutes();
}
