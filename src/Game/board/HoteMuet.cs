namespace Clearcut.Game.Board;

/// <summary>
/// The host of a game nobody watches: a computer-only game, a board read back from its file before
/// the game takes it in. Texts are their keys, nothing is reported, and draws come from the generator given.
/// </summary>
public sealed class HoteMuet(Random aleat) : IHotePartie
{
    /// <summary>For a board whose building is over: the rules draw nothing once the board exists.</summary>
    public static HoteMuet SansTirage { get; } = new(Random.Shared);

    public Random Aleat { get; } = aleat;

    public string Texte(string cle, params object?[] valeurs) => cle;

    public void DemanderDialogue(string cle) { }

    public void Compter(Statistique statistique, int nombre) { }
}
