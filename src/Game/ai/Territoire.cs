namespace Clearcut.Game.Ai;

/// <summary>
/// Who can reach each free cell first, and what each player truly holds.
/// <para>
/// By straight moves: a player's distance to a free cell is the fewest straight moves one of its pawns
/// needs to land there, over free cells, as the board stands now (pawns and sunk cells block). The cell
/// belongs to the one player with the smallest distance; equal distances leave it neutral, and a cell
/// nobody can reach belongs to nobody. This is <see cref="Proprietaire"/> and <see cref="Arbres"/>.
/// </para>
/// <para>
/// Held (<see cref="Tenus"/>, what "Hard" plays by): being first by straight moves is worth little when a
/// rival is one move behind, since the lead is gone as soon as the player spends a turn elsewhere; and a
/// cell is collected only by stepping onto it, so the player nearest to it step by step (one neighbour at
/// a time) is the likelier to collect it. A cell's held share is half from each: the straight-move lead
/// (in full when no rival reaches the cell or the nearest is three moves or more behind, three quarters two
/// moves behind, half one move behind, nothing on a tie) and the step-by-step nearness (in full for the one
/// nearest player, nothing on a tie).
/// </para>
/// The arrays are kept from one reckoning to the next, so a reckoning allocates nothing once the first is done.
/// </summary>
public sealed class Territoire
{
    /// <summary>Owner of a free cell that two or more players reach first at the same distance.</summary>
    public const int Neutre = -1;

    /// <summary>Owner of a cell that is not free, or that no pawn can reach.</summary>
    public const int Personne = -2;

    /// <summary>The share of a cell held outright, in eighths.</summary>
    public const int PartEntiere = 8;

    private const int Infini = int.MaxValue;

    private int[] distance = [];
    private int[] meilleure = [];
    private int[] seconde = [];
    private int[] proprietaire = [];
    private int[] pas = [];
    private int[] prochePas = [];
    private int[] file = [];
    private int[] arbres = [];
    private int[] cellules = [];
    private int[] tenus = [];

    /// <summary>The number of cells of the last reckoning.</summary>
    public int NbCellules { get; private set; }

    /// <summary>Reckons the territory of every player of <paramref name="etat"/> as it stands.</summary>
    public void Calculer(EtatJeu etat)
    {
        Preparer(etat.NbCellules, etat.NbJoueurs);
        Array.Fill(meilleure, Infini);
        Array.Fill(seconde, Infini);
        Array.Fill(proprietaire, Personne);
        Array.Clear(arbres);
        Array.Clear(cellules);
        Array.Clear(tenus);
        for (var j = 0; j < etat.NbJoueurs; j++) Parcourir(etat, j);
        ParcourirPasAPas(etat);
        for (var c = 0; c < NbCellules; c++)
        {
            var j = proprietaire[c];
            if (j >= 0)
            {
                arbres[j] += etat.Points(c);
                cellules[j]++;
                tenus[j] += etat.Points(c) * PartDroit(c);
            }
            if (ProcheParPas(c) is var proche and >= 0) tenus[proche] += etat.Points(c) * 4;
        }
    }

    /// <summary>The player index owning the cell by straight moves, <see cref="Neutre"/> or <see cref="Personne"/>.</summary>
    public int Proprietaire(int cellule) => proprietaire[cellule];

    /// <summary>The fewest straight moves any player needs to reach the cell; <see cref="int.MaxValue"/> when none can.</summary>
    public int Distance(int cellule) => meilleure[cellule];

    /// <summary>The trees on the cells the player reaches first by straight moves.</summary>
    public int Arbres(int joueur) => arbres[joueur];

    /// <summary>How many cells the player reaches first by straight moves.</summary>
    public int Cellules(int joueur) => cellules[joueur];

    /// <summary>The trees the player holds, in eighths of a tree.</summary>
    public int Tenus(int joueur) => tenus[joueur];

    /// <summary>
    /// The player who holds the most of a free cell and that share in eighths (<see cref="PartEntiere"/> when
    /// held outright); <see cref="Neutre"/> with 0 when reachable but held by none, <see cref="Personne"/> when not.
    /// </summary>
    public (int joueur, int part) Detenteur(int cellule)
    {
        var droit = proprietaire[cellule];
        var proche = ProcheParPas(cellule);
        var partDroit = droit >= 0 ? PartDroit(cellule) : 0;
        if (proche >= 0 && proche == droit) return (droit, partDroit + 4);
        if (proche >= 0) return (proche, 4);
        if (droit >= 0 && partDroit > 0) return (droit, partDroit);
        return droit == Personne && proche == Personne ? (Personne, 0) : (Neutre, 0);
    }

    // The quarters of an owned cell's trees its owner holds by its lead in straight moves.
    private int PartDroit(int cellule) => PoidsAvance(seconde[cellule] == Infini ? Infini : seconde[cellule] - meilleure[cellule]);

    // The one player nearest to a free cell step by step; Neutre on a tie, Personne for a cell with a pawn or out of reach.
    private int ProcheParPas(int cellule) => pas[cellule] is > 0 and not Infini ? prochePas[cellule] : Personne;

    /// <summary>The quarters of a cell's trees that a lead of <paramref name="avance"/> straight moves holds.</summary>
    private static int PoidsAvance(int avance) => avance switch
    {
        <= 0 => 0,
        1 => 2,
        2 => 3,
        _ => 4,
    };

    private void Preparer(int nbCellules, int nbJoueurs)
    {
        NbCellules = nbCellules;
        if (distance.Length != nbCellules)
        {
            distance = new int[nbCellules];
            meilleure = new int[nbCellules];
            seconde = new int[nbCellules];
            proprietaire = new int[nbCellules];
            pas = new int[nbCellules];
            prochePas = new int[nbCellules];
            file = new int[nbCellules];
        }
        if (arbres.Length != nbJoueurs)
        {
            arbres = new int[nbJoueurs];
            cellules = new int[nbJoueurs];
            tenus = new int[nbJoueurs];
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
                    Noter(v, d + 1, joueur);
                }
            }
        }
    }

    // The best distance and the best of the other players', so a lead can be told from a tie.
    private void Noter(int cellule, int d, int joueur)
    {
        if (d < meilleure[cellule])
        {
            seconde[cellule] = meilleure[cellule];
            meilleure[cellule] = d;
            proprietaire[cellule] = joueur;
        }
        else if (d == meilleure[cellule])
        {
            seconde[cellule] = d;
            proprietaire[cellule] = Neutre;
        }
        else if (d < seconde[cellule])
        {
            seconde[cellule] = d;
        }
    }

    // Breadth first one neighbour at a time from every placed pawn of every player at once: each free
    // cell goes to the player whose pawns are the fewest steps away, a tie to none (and so do the cells
    // reached only through a tie).
    private void ParcourirPasAPas(EtatJeu etat)
    {
        Array.Fill(pas, Infini);
        int tete = 0, queue = 0;
        for (var p = 0; p < etat.NbPions; p++)
        {
            var c = etat.CellulePion(p);
            if (c == EtatJeu.Aucune) continue;
            pas[c] = 0;
            prochePas[c] = etat.JoueurPion(p);
            file[queue++] = c;
        }
        while (tete < queue)
        {
            var c = file[tete++];
            for (var dir = 0; dir < 6; dir++)
            {
                var v = etat.Voisin(c, dir);
                if (v == EtatJeu.Aucune || !etat.EstLibre(v)) continue;
                if (pas[v] == Infini)
                {
                    pas[v] = pas[c] + 1;
                    prochePas[v] = prochePas[c];
                    file[queue++] = v;
                }
                else if (pas[v] == pas[c] + 1 && prochePas[v] != prochePas[c])
                {
                    prochePas[v] = Neutre;
                }
            }
        }
    }
}
