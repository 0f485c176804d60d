namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// A room as a connection reaches it: the local queue of a server (<see cref="FileSalle"/>), or a game
/// hosted elsewhere in a cluster. Each call hands the message on, in the order the connection makes them;
/// the room answers through the connection's own queue.
/// </summary>
public interface IPorteSalle
{
    /// <summary>"join"; <paramref name="nom"/> is the name the participant's "hello" gave.</summary>
    ValueTask Rejoindre(int participant, string? nom);

    ValueTask Reprendre(int participant, string jeton, int seq, string? nom);

    /// <summary>"resume" from the end of the journal: the seat of a game just hosted again from its sender's copy.</summary>
    ValueTask ReprendreALaFin(int participant, string jeton, string? nom);

    ValueTask Regarder(int participant);

    ValueTask Jouer(int participant, int x, int y);

    ValueTask Annuler(int participant);

    ValueTask Quitter(int participant);

    /// <summary>"turns", for this game: the state the room tells the seat of <paramref name="jeton"/> (<see cref="EtatsTour"/>).</summary>
    ValueTask<string> EtatTour(string jeton);
}
