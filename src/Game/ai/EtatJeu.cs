namespace Clearcut.Game.Ai;

/// <summary>
/// A board reduced to arrays for the search: the cells in the board's order with their six
/// neighbours, points and state, the pawns, the players, the turn, and the rules of a placement or
/// a move, so that an action can be played and taken back without touching the real board. It is
/// copied from a <see cref="Plateau"/> on the thread that owns the board, then belongs to whoever
/// searches it.
/// </summary>
public sealed class EtatJeu
{
    /// <summary>No cell, no pawn, no player.</summary>
    public const int Aucune = -1;

    private readonly int[] voisins;
    private readonly int[] points;
    private readonly bool[] actif;
    private readonly int[] occupant;
    private readonly int[] cellulePion;
    private readonly int[] joueurPion;
    private readonly int[] score;
    private readonly int[] suivant;
    private readonly int[] idJoueurs;
    private readonly Dictionary<Hexagone, int> indexCellules = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Pion, int> indexPions = new(ReferenceEqualityComparer.Instance);
    private Trace[] traces = new Trace[64];
    private int nbTraces;
    private int pionsNonPlaces;

    // What a played action changed, to take it back.
    private struct Trace
    {
        public Coup coup;
        public int pion;
        public int courant;
        public bool termine;
    }

    /// <summary>A copy of the board's cells, pawns, players and turn.</summary>
    public EtatJeu(Plateau plateau)
    {
        ArgumentNullException.ThrowIfNull(plateau);
        var cellules = plateau.liste;
        NbCellules = cellules.Count;
        for (var i = 0; i < NbCellules; i++) indexCellules[cellules[i]] = i;
        voisins = new int[NbCellules * 6];
        points = new int[NbCellules];
        actif = new bool[NbCellules];
        occupant = new int[NbCellules];
        for (var i = 0; i < NbCellules; i++)
        {
            points[i] = cellules[i].points;
            for (var d = 0; d < 6; d++)
                voisins[i * 6 + d] = cellules[i].Lien((TypeDirection)d) is { } v && indexCellules.TryGetValue(v, out var iv) ? iv : Aucune;
        }

        NbJoueurs = plateau.listJoueurs.Count;
        score = new int[NbJoueurs];
        suivant = new int[NbJoueurs];
        idJoueurs = new int[NbJoueurs];
        for (var j = 0; j < NbJoueurs; j++) idJoueurs[j] = plateau.listJoueurs[j].id;
        for (var j = 0; j < NbJoueurs; j++)
        {
            // As the rules do: a ring that names no player goes on with the first one.
            var s = IndexJoueur(plateau.listJoueurs[j].suivant);
            suivant[j] = s == Aucune ? 0 : s;
        }

        NbPions = plateau.listPions.Count;
        cellulePion = new int[NbPions];
        joueurPion = new int[NbPions];
        for (var p = 0; p < NbPions; p++)
        {
            indexPions[plateau.listPions[p]] = p;
            joueurPion[p] = IndexJoueur(plateau.listPions[p].idJoueur);
        }
        var pionsParJoueur = new int[NbJoueurs];
        foreach (var j in joueurPion)
            if (j != Aucune) pionsParJoueur[j]++;
        MaxCoups = Math.Max(1, NbCellules * Math.Max(1, pionsParJoueur.DefaultIfEmpty(0).Max()));
        MettreAJour(plateau);
    }

    public int NbCellules { get; }

    public int NbJoueurs { get; }

    public int NbPions { get; }

    /// <summary>The index of the player whose turn it is.</summary>
    public int Courant { get; private set; }

    /// <summary>Every pawn stands on a cell: the game is in its movement phase.</summary>
    public bool TousPlaces => pionsNonPlaces == 0;

    /// <summary>The game is over: no pawn can move, or no cell is free during placement.</summary>
    public bool Termine { get; private set; }

    /// <summary>Actions played since the copy and not yet taken back.</summary>
    public int Profondeur => nbTraces;

    /// <summary>
    /// Takes the board's current state again (cells, pawns, scores, turn) into this copy, which
    /// must have been made from the same board. Allocates nothing.
    /// </summary>
    public void MettreAJour(Plateau plateau)
    {
        nbTraces = 0;
        pionsNonPlaces = 0;
        for (var i = 0; i < NbCellules; i++)
        {
            var h = plateau.liste[i];
            actif[i] = h.isActive;
            occupant[i] = h.isOccuped && h.Pion is { } pion && indexPions.TryGetValue(pion, out var ip) ? ip : Aucune;
        }
        for (var p = 0; p < NbPions; p++)
        {
            var hexa = plateau.listPions[p].HexaIn;
            cellulePion[p] = hexa is not null && indexCellules.TryGetValue(hexa, out var ic) ? ic : Aucune;
            if (cellulePion[p] == Aucune) pionsNonPlaces++;
        }
        for (var j = 0; j < NbJoueurs; j++) score[j] = plateau.listJoueurs[j].points;
        var courant = plateau.joueurJouant is { } jj ? IndexJoueur(jj.id) : Aucune;
        Courant = courant == Aucune ? 0 : courant;
        Termine = CalculerTermine();
    }

    /// <summary>The index in the board's cell list of a cell of the board, or <see cref="Aucune"/>.</summary>
    public int IndexCellule(Hexagone hexagone) => indexCellules.TryGetValue(hexagone, out var i) ? i : Aucune;

    /// <summary>The index of the player with this id, or <see cref="Aucune"/>.</summary>
    public int IndexJoueur(int idJoueur)
    {
        for (var j = 0; j < NbJoueurs; j++)
            if (idJoueurs[j] == idJoueur) return j;
        return Aucune;
    }

    public int IdJoueur(int joueur) => idJoueurs[joueur];

    public int Score(int joueur) => score[joueur];

    public int Points(int cellule) => points[cellule];

    /// <summary>The neighbour of a cell in a direction (0 to 5, as <see cref="TypeDirection"/>), or <see cref="Aucune"/>.</summary>
    public int Voisin(int cellule, int direction) => voisins[cellule * 6 + direction];

    public bool EstLibre(int cellule) => actif[cellule] && occupant[cellule] == Aucune;

    public bool EstActive(int cellule) => actif[cellule];

    /// <summary>The pawn on the cell, or <see cref="Aucune"/>.</summary>
    public int Occupant(int cellule) => occupant[cellule];

    /// <summary>The cell of a pawn, or <see cref="Aucune"/> while it is not placed.</summary>
    public int CellulePion(int pion) => cellulePion[pion];

    public int JoueurPion(int pion) => joueurPion[pion];

    /// <summary>True when one of the player's placed pawns has a free neighbour, hence a move.</summary>
    public bool PeutBouger(int joueur)
    {
        for (var p = 0; p < NbPions; p++)
            if (joueurPion[p] == joueur && cellulePion[p] != Aucune && AUnVoisinLibre(cellulePion[p])) return true;
        return false;
    }

    /// <summary>
    /// Writes into <paramref name="coups"/> every action of the player whose turn it is, in the order the
    /// rules list them: the free cells in board order while placing, else pawn by pawn, ray by ray
    /// (L1, L2, D11, D12, D21, D22), nearest cell first. Answers how many were written.
    /// </summary>
    public int GenererCoups(Coup[] coups)
    {
        var n = 0;
        if (Termine) return 0;
        if (!TousPlaces)
        {
            if (PremierPionNonPlace(Courant) == Aucune) return 0;
            for (var c = 0; c < NbCellules; c++)
                if (EstLibre(c)) coups[n++] = Coup.Placement(c);
            return n;
        }
        for (var p = 0; p < NbPions; p++)
        {
            var depart = cellulePion[p];
            if (joueurPion[p] != Courant || depart == Aucune) continue;
            for (var d = 0; d < 6; d++)
                for (var c = voisins[depart * 6 + d]; c != Aucune && EstLibre(c); c = voisins[c * 6 + d])
                    coups[n++] = new Coup(depart, c);
        }
        return n;
    }

    /// <summary>The most actions one turn can offer: a placement on any cell, or any pawn of one player to any cell.</summary>
    public int MaxCoups { get; }

    /// <summary>
    /// Plays an action of the current player, which must be one that <see cref="GenererCoups"/> lists:
    /// the pawn is placed or moves, the cell left sinks, the player gains the cell's points, and the turn
    /// passes, skipping every player who cannot move, as the rules do.
    /// </summary>
    public void Jouer(Coup coup)
    {
        if (nbTraces == traces.Length) Array.Resize(ref traces, traces.Length * 2);
        ref var trace = ref traces[nbTraces++];
        trace.coup = coup;
        trace.courant = Courant;
        trace.termine = Termine;
        var pion = coup.EstPlacement ? PremierPionNonPlace(Courant) : occupant[coup.Depart];
        trace.pion = pion;
        if (coup.EstPlacement)
        {
            pionsNonPlaces--;
        }
        else
        {
            occupant[coup.Depart] = Aucune;
            actif[coup.Depart] = false;
        }
        occupant[coup.Arrivee] = pion;
        cellulePion[pion] = coup.Arrivee;
        score[joueurPion[pion]] += points[coup.Arrivee];
        PasserLeTour();
    }

    /// <summary>Takes back the last action played.</summary>
    public void Annuler()
    {
        ref var trace = ref traces[--nbTraces];
        var coup = trace.coup;
        var pion = trace.pion;
        score[joueurPion[pion]] -= points[coup.Arrivee];
        occupant[coup.Arrivee] = Aucune;
        if (coup.EstPlacement)
        {
            cellulePion[pion] = Aucune;
            pionsNonPlaces++;
        }
        else
        {
            actif[coup.Depart] = true;
            occupant[coup.Depart] = pion;
            cellulePion[pion] = coup.Depart;
        }
        Courant = trace.courant;
        Termine = trace.termine;
    }

    // A sound ring reaches a player who can move within one lap; the bound mirrors the rules' own.
    private void PasserLeTour()
    {
        Termine = CalculerTermine();
        var pas = 0;
        do Courant = suivant[Courant];
        while (++pas <= NbJoueurs && !Termine && TousPlaces && !PeutBouger(Courant));
    }

    private bool CalculerTermine()
    {
        if (TousPlaces)
        {
            for (var p = 0; p < NbPions; p++)
                if (cellulePion[p] != Aucune && AUnVoisinLibre(cellulePion[p])) return false;
            return true;
        }
        for (var c = 0; c < NbCellules; c++)
            if (EstLibre(c)) return false;
        return true;
    }

    private bool AUnVoisinLibre(int cellule)
    {
        for (var d = 0; d < 6; d++)
        {
            var v = voisins[cellule * 6 + d];
            if (v != Aucune && EstLibre(v)) return true;
        }
        return false;
    }

    private int PremierPionNonPlace(int joueur)
    {
        for (var p = 0; p < NbPions; p++)
            if (joueurPion[p] == joueur && cellulePion[p] == Aucune) return p;
        return Aucune;
    }
}
