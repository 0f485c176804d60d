namespace Clearcut.Game.Ai;

/// <summary>
/// Whether the result is decided: in the movement phase, the free cells fall into regions (cells joined
/// by free neighbours, which is what straight moves reach), and the board is sealed when no region
/// touches the bulldozers of two players. Each player then owns the regions its own bulldozers touch,
/// however many of them share one, and nobody can take a tree from another's region any more.
/// </summary>
public sealed class RegionsScellees
{
    private readonly List<int>[] cellules;
    private readonly int[] arbres;

    private RegionsScellees(int nbJoueurs)
    {
        cellules = new List<int>[nbJoueurs];
        for (var j = 0; j < nbJoueurs; j++) cellules[j] = [];
        arbres = new int[nbJoueurs];
    }

    /// <summary>True when no free cell can be reached by two players (and the game is still on).</summary>
    public bool EstScellee { get; private set; }

    /// <summary>The free cells of a player's regions, indices of the board's cell list.</summary>
    public IReadOnlyList<int> Cellules(int joueur) => cellules[joueur];

    /// <summary>The trees on the free cells of a player's regions.</summary>
    public int Arbres(int joueur) => arbres[joueur];

    /// <summary>Reads the regions of the position; not sealed during placement or once the game is over.</summary>
    public static RegionsScellees Analyser(EtatJeu etat)
    {
        ArgumentNullException.ThrowIfNull(etat);
        var regions = new RegionsScellees(etat.NbJoueurs);
        if (!etat.TousPlaces || etat.Termine) return regions;
        var vue = new bool[etat.NbCellules];
        var region = new List<int>();
        for (var depart = 0; depart < etat.NbCellules; depart++)
        {
            if (vue[depart] || !etat.EstLibre(depart)) continue;
            var proprietaire = Explorer(etat, depart, vue, region);
            if (proprietaire == Partagee) return regions;
            if (proprietaire == EtatJeu.Aucune) continue;
            regions.cellules[proprietaire].AddRange(region);
            foreach (var c in region) regions.arbres[proprietaire] += etat.Points(c);
        }
        regions.EstScellee = true;
        return regions;
    }

    private const int Partagee = -2;

    // Fills the region of free cells around the start; answers the one player whose bulldozers touch
    // it, none, or Partagee when two players do.
    private static int Explorer(EtatJeu etat, int depart, bool[] vue, List<int> region)
    {
        region.Clear();
        var proprietaire = EtatJeu.Aucune;
        var file = new Queue<int>();
        vue[depart] = true;
        file.Enqueue(depart);
        while (file.TryDequeue(out var c))
        {
            region.Add(c);
            for (var d = 0; d < 6; d++)
            {
                var v = etat.Voisin(c, d);
                if (v == EtatJeu.Aucune) continue;
                if (etat.Occupant(v) is var pion and not EtatJeu.Aucune)
                {
                    var joueur = etat.JoueurPion(pion);
                    if (proprietaire != EtatJeu.Aucune && proprietaire != joueur) return Partagee;
                    proprietaire = joueur;
                }
                else if (!vue[v] && etat.EstLibre(v))
                {
                    vue[v] = true;
                    file.Enqueue(v);
                }
            }
        }
        return proprietaire;
    }
}
