namespace Clearcut.Game.Games;

/// <summary>
/// The names the players of a game followed online gave their seats, as its host told them: a name per seat
/// id, "" for a seat that keeps its default name. A file of its own per game, the game id followed by "N".
/// </summary>
public class NomsPartie
{
    public List<string> noms = [];

    /// <summary>The names by seat, each held to the room's rule again: the file may have been edited.</summary>
    public Dictionary<int, string> ParSiege()
    {
        var parSiege = new Dictionary<int, string>();
        for (var siege = 0; siege < noms.Count && siege < Board.Plateau.maxJoueurs; siege++)
            if (Online.NomSiege.Verifier(noms[siege]) is { } nom) parSiege[siege] = nom;
        return parSiege;
    }

    public static NomsPartie De(IReadOnlyDictionary<int, string> parSiege)
    {
        ArgumentNullException.ThrowIfNull(parSiege);
        var taille = parSiege.Keys.Where(s => s is >= 0 and < Board.Plateau.maxJoueurs).DefaultIfEmpty(-1).Max() + 1;
        return new NomsPartie { noms = [.. Enumerable.Range(0, taille).Select(s => parSiege.GetValueOrDefault(s, ""))] };
    }

    internal static void Verifier(NomsPartie n, SaveCheck check)
    {
        n.noms ??= [];
        if (n.noms.Count > Board.Plateau.maxJoueurs) check.Refuse("more names than seats");
        for (var i = 0; i < n.noms.Count; i++) n.noms[i] ??= "";
    }
}
