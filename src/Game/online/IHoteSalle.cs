namespace Clearcut.Game.Online;

/// <summary>
/// What hosts a room: the game of the player who hosts, or the dedicated server. The room is called from
/// one thread at a time and calls back on that thread; it knows no socket, window or clock of its own.
/// </summary>
public interface IHoteSalle
{
    /// <summary>The time now, for the seats whose player is away.</summary>
    DateTimeOffset Maintenant { get; }

    /// <summary>Hands one message (a JSON object, one text frame) to one participant; never blocks.</summary>
    void Envoyer(int participant, string message);

    /// <summary>
    /// Keeps the accepted command <paramref name="entree"/> as entry <paramref name="seq"/> of the game's
    /// journal, for good, before it is sent to anyone. Throws when it could not be kept.
    /// </summary>
    void EnregistrerCoup(string idPartie, int seq, string entree);

    /// <summary>An undo: the journal's commands from <paramref name="seq"/> on are gone for good, before anyone is told. Throws when it could not be kept.</summary>
    void RetirerCoups(string idPartie, int seq);

    /// <summary>Keeps the fingerprint of the token of a seat just taken, for good, before the token is sent. Throws when it could not be kept.</summary>
    void EnregistrerSiege(string idPartie, int siege, byte[] empreinte);

    /// <summary>
    /// Asks for a computer's action. The host chooses it off the room's thread (a search may take a while)
    /// and hands the answer back to <see cref="Salle.CoupCalcule"/> or <see cref="Salle.CoupIntrouvable"/>
    /// through the room's own queue.
    /// </summary>
    void DemanderCoup(DemandeCoup demande);
}
