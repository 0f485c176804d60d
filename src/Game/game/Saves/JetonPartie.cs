namespace Clearcut.Game.Games;

/// <summary>
/// The seat a game followed from its host holds there: the host (host:port), the seat and its token, given
/// once when the seat was taken. With it the game comes back to its seat after a lost link or a reopening.
/// A file of its own per game, the game id followed by "J".
/// </summary>
public class JetonPartie
{
    public string hote = "";

    public int siege;

    public string jeton = "";

    /// <summary>The longest host text kept: a name of the network and a port.</summary>
    public const int LongueurHoteMax = 261;

    internal static void Verifier(JetonPartie j, SaveCheck check)
    {
        j.hote ??= "";
        j.jeton ??= "";
        if (j.jeton.Length is 0 or > Online.Protocole.LongueurMaxTexte || j.jeton.AsSpan().ContainsAnyExcept(LettresJeton))
            check.Refuse("no seat's token");
        if (j.hote.Length is 0 or > LongueurHoteMax || j.hote.Any(char.IsWhiteSpace)) check.Refuse("no host");
    }

    // The token's own letters: URL-safe base 64.
    private static readonly System.Buffers.SearchValues<char> LettresJeton =
        System.Buffers.SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_");
}
