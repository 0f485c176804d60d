namespace Clearcut.Game.Online.Client;

/// <summary>What a link asks the host for once it has said hello (with the board's size, for a quick match).</summary>
public sealed record EntreeLien(ModeEntree Mode, string? Code, string? Partie, string? Jeton, int Seq, int Longueur = 0, int Largeur = 0)
{
    public static EntreeLien ParCode(string code) => new(ModeEntree.Rejoindre, code.Trim().ToUpperInvariant(), null, null, 0);

    /// <summary>A seat taken back with its token, holding the journal up to <paramref name="seq"/>.</summary>
    public static EntreeLien Reprise(string partie, string jeton, int seq) => new(ModeEntree.Reprendre, null, partie, jeton, seq);

    /// <summary>A seat of an open public game of this size on the host, or of one it opens for it.</summary>
    public static EntreeLien Rapide(int longueur, int largeur) => new(ModeEntree.Rapide, null, null, null, 0, longueur, largeur);

    public static EntreeLien Spectateur(string partie) => new(ModeEntree.Regarder, null, partie, null, 0);

    /// <summary>A spectator of the game of this join code.</summary>
    public static EntreeLien SpectateurParCode(string code) => new(ModeEntree.Regarder, code.Trim().ToUpperInvariant(), null, null, 0);
}
