namespace Clearcut.Bench;

/// <summary>A legal cell for the player whose turn it is, chosen the same way every run.</summary>
public static class BenchMoves
{
    public static Position Next(Plateau p)
    {
        if (!p.IsAllPionsPlaced)
        {
            // Spread the pawns over the board rather than filling its first row.
            var libres = p.liste.FindAll(h => h.IsLibre);
            return libres[(libres.Count * 7 / 13) % libres.Count].pos;
        }
        if (p.HexSelect is not null && p.ListeDeplaceOK.Count > 0) return p.ListeDeplaceOK[^1].pos;
        return p.GetPlayableHexagoneByIdJoueur(p.joueurJouant!.id)[0].pos;
    }
}
