namespace Clearcut.Game.Ai;

/// <summary>
/// The most trees one player can still collect with its own moves alone, and the order that collects
/// them: exact for a player whose region nobody else can enter (<see cref="RegionsScellees"/>), since the
/// other players' moves then change nothing there. Bulldozers joined by free cells are searched together
/// (each move of one changes what the others can reach); bulldozers apart are searched one group at a
/// time. The search tries every move, richest target first, and remembers the best of each position (the
/// cells of the bulldozers and the free cells left; bulldozers of one player are alike, so either order of
/// two moves meets the same position). A position met after <paramref name="budget"/> positions
/// is played greedily instead: on a region too big to search, the answer is the best order found, not
/// the proven best. Reads the position and changes nothing; runs on any thread.
/// </summary>
public static class SolveurRegion
{
    /// <summary>
    /// Positions remembered before the rest is played greedily: an open region of some 20 to 25 tiles is searched
    /// whole in milliseconds; past the budget a whole 16 x 16 board is answered in under half a second.
    /// </summary>
    public const int BudgetParDefaut = 400_000;

    /// <summary>The best order of <paramref name="joueur"/>'s own moves from the position, each move a bulldozer and its target.</summary>
    public static SolutionRegion Resoudre(EtatJeu etat, int joueur, int budget = BudgetParDefaut)
    {
        ArgumentNullException.ThrowIfNull(etat);
        var coups = new List<Coup>();
        var arbres = 0;
        var exacte = true;
        var vue = new bool[etat.NbCellules];
        for (var p = 0; p < etat.NbPions; p++)
        {
            var cellule = etat.CellulePion(p);
            if (etat.JoueurPion(p) != joueur || cellule == EtatJeu.Aucune || vue[cellule]) continue;
            var groupe = new RechercheGroupe(etat, joueur, Groupe(etat, joueur, cellule, vue), budget);
            var meilleur = groupe.Chercher();
            coups.AddRange(meilleur.Coups);
            arbres += meilleur.Arbres;
            exacte &= meilleur.Exacte;
        }
        return new SolutionRegion(coups, arbres, exacte);
    }

    /// <summary>As the other, on a board: the player is named by its id.</summary>
    public static SolutionRegion Resoudre(Plateau plateau, int idJoueur, int budget = BudgetParDefaut)
    {
        var etat = new EtatJeu(plateau);
        var joueur = etat.IndexJoueur(idJoueur);
        if (joueur == EtatJeu.Aucune) throw new ArgumentException($"no player {idJoueur} on the board", nameof(idJoueur));
        return Resoudre(etat, joueur, budget);
    }

    // The cells joined to a bulldozer through free cells and the player's own bulldozers.
    private static List<int> Groupe(EtatJeu etat, int joueur, int depart, bool[] vue)
    {
        var groupe = new List<int>();
        var file = new Queue<int>();
        vue[depart] = true;
        file.Enqueue(depart);
        while (file.TryDequeue(out var c))
        {
            groupe.Add(c);
            for (var d = 0; d < 6; d++)
            {
                var v = etat.Voisin(c, d);
                if (v == EtatJeu.Aucune || vue[v]) continue;
                var pion = etat.Occupant(v);
                if (!etat.EstLibre(v) && (pion == EtatJeu.Aucune || etat.JoueurPion(pion) != joueur)) continue;
                vue[v] = true;
                file.Enqueue(v);
            }
        }
        return groupe;
    }
}
