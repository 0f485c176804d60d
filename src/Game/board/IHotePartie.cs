namespace Clearcut.Game.Board;

/// <summary>
/// What hosts one game's rules: the local game, a computer-only game, a test. The rules know nothing
/// of screens, statistics or files; what they have to say goes out through here, and every draw of
/// chance while a board is built comes from <see cref="Aleat"/>. A host is asked only from the thread
/// that plays its game.
/// </summary>
public interface IHotePartie
{
    /// <summary>The generator a new board draws its trees, seats, colours and first player from.</summary>
    Random Aleat { get; }

    /// <summary>The text of a translation key, filled with its values: an answer's message or a player's name word.</summary>
    string Texte(string cle, params object?[] valeurs);

    /// <summary>A moment of the game the tutorial may speak about (its dialogue key), told only as it is played.</summary>
    void DemanderDialogue(string cle);

    /// <summary>Something the lifetime statistics count, told only as it is played.</summary>
    void Compter(Statistique statistique, int nombre);
}
