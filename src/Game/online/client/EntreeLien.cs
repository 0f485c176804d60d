namespace Clearcut.Game.Online.Client;

/// <summary>What a link asks the host for once it has said hello.</summary>
public sealed record EntreeLien(ModeEntree Mode, string? Code, string? Partie, string? Jeton, int Seq)
{
    public static EntreeLien ParCode(string code) => new(ModeEntree.Rejoindre, code.Trim().ToUpperInvariant(), null, null, 0);

    /// <summary>A seat taken back with its token, holding the journal up to <paramref name="seq"/>.</summary>
    public static EntreeLien Reprise(string partie, string jeton, int seq) => new(ModeEntree.Reprendre, null, partie, jeton, seq);

    public static EntreeLien Spectateur(string partie) => new(ModeEntree.Regarder, null, partie, null, 0);

    /// <summary>A spectator of the game of this join code.</summary>
    public static EntreeLien SpectateurParCode(string code) => new(ModeEntree.Regarder, code.Trim().ToUpperInvariant(), null, null, 0);
}
