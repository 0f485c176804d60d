namespace Clearcut.Game.Games;

/// <summary>
/// What a game followed online holds to be hosted again from here once its host is gone: the strength its
/// computers play at, and the fingerprint of each seat's token as its host told them (64 hexadecimal digits
/// per seat id, "" for a seat of none). A file of its own per game, the game id followed by "E".
/// </summary>
public class EmpreintesPartie
{
    public int niveau = (int)NiveauIA.Normal;

    public List<string> empreintes = [];

    /// <summary>The fingerprints by seat.</summary>
    public Dictionary<int, byte[]> ParSiege()
    {
        var parSiege = new Dictionary<int, byte[]>();
        for (var siege = 0; siege < empreintes.Count; siege++)
            if (empreintes[siege].Length > 0) parSiege[siege] = Convert.FromHexString(empreintes[siege]);
        return parSiege;
    }

    public static EmpreintesPartie De(IReadOnlyDictionary<int, byte[]> parSiege, NiveauIA niveau)
    {
        ArgumentNullException.ThrowIfNull(parSiege);
        var taille = parSiege.Keys.Where(s => s is >= 0 and < Board.Plateau.maxJoueurs).DefaultIfEmpty(-1).Max() + 1;
        return new EmpreintesPartie
        {
            niveau = (int)niveau,
            empreintes = [.. Enumerable.Range(0, taille).Select(s => parSiege.TryGetValue(s, out var e) ? Convert.ToHexStringLower(e) : "")],
        };
    }

    internal static void Verifier(EmpreintesPartie e, SaveCheck check)
    {
        e.empreintes ??= [];
        if (e.empreintes.Count > Board.Plateau.maxJoueurs) check.Refuse("more fingerprints than seats");
        for (var i = 0; i < e.empreintes.Count; i++)
        {
            e.empreintes[i] ??= "";
            if (e.empreintes[i].Length is not (0 or 2 * Online.LectureCopie.OctetsEmpreinte) || !e.empreintes[i].All(char.IsAsciiHexDigit))
                check.Refuse($"the fingerprint of seat {i} is not 64 hexadecimal digits");
        }
    }
}
