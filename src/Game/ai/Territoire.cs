namespace Clearcut.Game.Ai;

/// <summary>
/// Who can reach each free cell first. A player's distance to a free cell is the fewest straight
/// moves one of its pawns needs to land there, over free cells, as the board stands now (pawns and
/// sunk cells block). The cell belongs to the one player with the smallest distance; equal
/// distances leave it neutral, and a cell nobody can reach belongs to nobody. Each player's
/// territory is worth the trees of its cells. The arrays are kept from one reckoning to the next,
/// so a reckoning allocates nothing once the first is done.
/// </summary>
public sealed class Territoire
{
    /// <summary>Owner of a free cell that two or more players reach first at the same distance.</summary>
    public const int Neutre = -1;

    /// <summary>Owner of a cell that is not free, or that no pawn can reach.</summary>
    public const int Personne = -2;

    private const int Infini = int.MaxValue;

    private int[] distance = [];
    private int[] meilleure = [];
    private int[] proprietaire = [];
    private int[] file = [];
    private int[] arbres = [];
    private int[] cellules = [];

    /// <summary>The number of cells of the last reckoning.</summary>
    public int NbCellules { get; private set; }

    /// <summary>Reckons the territory of every player of <paramref name="etat"/> as it stands.</summary>
    public void Calculer(EtatJeu etat)
    {
        Preparer(etat.NbCellules, etat.NbJoueurs);
        Array.Fill(meilleure, Infini);
        Array.Fill(proprietaire, Personne);
        Array.Clear(arbres);
        Array.Clear(cellules);
        for (var j = 0; j < etat.NbJoueurs; j++) Parcourir(etat, j);
        for (var c = 0; c < NbCellules; c++)
        {
            var j = proprietaire[c];
            if (j < 0) continue;
            arbres[j] += etat.Points(c);
            cellules[j]++;
        }
    }

    /// <summary>The player index owning the cell, <see cref="Neutre"/> or <see cref="Personne"/>.</summary>
    public int Proprietaire(int cellule) => proprietaire[cellule];

    /// <summary>The fewest straight moves any player needs to reach the cell; <see cref="int.MaxValue"/> when none can.</summary>
    public int Distance(int cellule) => meilleure[cellule];

    /// <summary>The trees on the cells the player reaches first.</summary>
    public int Arbres(int joueur) => arbres[joueur];

    /// <summary>How many cells the player reaches first.</summary>
    public int Cellules(int joueur) => cellules[joueur];

    private void Preparer(int nbCellules, int nbJoueurs)
    {
        NbCellules = nbCellules;
        if (distance.Length != nbCellules)
        {
            distance = new int[nbCellules];
            meilleure = new int[nbCellules];
            proprietaire = new int[nbCellules];
            file = new int[nbCellules];
        }
        if (arbres.Length != nbJoueurs)
        {
            arbres = new int[nbJoueurs];
            cellules = new int[nbJoueurs];
        }
    }

    // Breadth first over straight moves from every placed pawn of the player at once. A ray stops at
    // the first cell already reached in fewer moves: the cells beyond it were reached from it as well.
    private void Parcourir(EtatJeu etat, int joueur)
    {
        Array.Fill(distance, Infini);
        int tete = 0, queue = 0;
        for (var p = 0; p < etat.NbPions; p++)
        {
            var c = etat.CellulePion(p);
            if (etat.JoueurPion(p) != joueur || c == EtatJeu.Aucune) continue;
            distance[c] = 0;
            file[queue++] = c;
        }
        while (tete < queue)
        {
            var c = file[tete++];
            var d = distance[c];
            for (var dir = 0; dir < 6; dir++)
            {
                for (var v = etat.Voisin(c, dir); v != EtatJeu.Aucune && etat.EstLibre(v); v = etat.Voisin(v, dir))
                {
                    if (distance[v] <= d) break;
                    if (distance[v] != Infini) continue;
                    distance[v] = d + 1;
                    file[queue++] = v;
                    if (d + 1 < meilleure[v])
                    {
                        meilleure[v] = d + 1;
                        proprietaire[v] = joueur;
                    }
                    else if (d + 1 == meilleure[v])
                    {
                        proprietaire[v] = Neutre;
                    }
                }
            }
        }
    }
}
