namespace Clearcut.Game.Ai;

/// <summary>One region of free cells bordering the analysed pawn, with the pawns standing at its border.</summary>
public class Zone : IComparable<Zone>
{
    private List<Hexagone> liste;
    private byte id;
    private int score = -1;
    private List<Pion>? pionsDuJoueur;
    private List<Pion>? pionsAdversaires;
    private readonly Analyse analyse;

    public Zone(List<Hexagone> liste, byte id, Analyse analyse)
    {
        this.liste = liste;
        this.id = id;
        this.analyse = analyse;
        pionsDuJoueur = GetPionsDuJoueur(IdJoueurAnalyse);
        pionsAdversaires = GetPionsAdversaires(IdJoueurAnalyse);
        score = CalculerScore();
    }

    public List<Hexagone> Liste { get => liste; set => liste = value; }

    public byte Id { get => id; set => id = value; }

    /// <summary>The points of the zone's free cells; the pawns' cells at the border count for nothing.</summary>
    public int Score => score == -1 ? score = CalculerScore() : score;

    /// <summary>The pawns in the zone that belong to the analysed pawn's owner.</summary>
    public List<Pion> PionsDuJoueur => pionsDuJoueur ??= GetPionsDuJoueur(IdJoueurAnalyse);

    /// <summary>The pawns in the zone that belong to any other player.</summary>
    public List<Pion> PionsAdversaires => pionsAdversaires ??= GetPionsAdversaires(IdJoueurAnalyse);

    public Analyse Analyse => analyse;

    private int IdJoueurAnalyse => analyse.HexAnalyse.Pion?.IdJoueur ?? -1;

    private int CalculerScore() => liste.Where(h => h.isActive && !h.isOccuped).Sum(h => h.points);

    /// <summary>The pawns standing on the zone's cells, in the zone's order.</summary>
    public List<Pion> Pions()
    {
        var pions = new List<Pion>();
        foreach (var hex in liste)
            if (hex.isOccuped && hex.Pion is { } pion) pions.Add(pion);
        return pions;
    }

    public List<Pion> GetPionsDuJoueur(int idJoueur) => Pions().FindAll(p => p.idJoueur == idJoueur);

    public List<Pion> GetPionsAdversaires(int idJoueur) => Pions().FindAll(p => p.idJoueur != idJoueur);

    public bool Contains(Hexagone hex) => liste.Exists(h => h.Equals(hex));

    public int CompareTo(Zone? other)
    {
        if (other is null) return 1;
        return Score < other.Score ? -1 : Score == other.Score ? 0 : 1;
    }

    /// <summary>
    /// The target inside this zone, always a legal straight move of the analysed pawn:
    /// with opponents here, a cell one of them could also reach (drawn at random, once per
    /// opponent reaching it), else the richest reachable cell of the zone; without
    /// opponents, the free neighbour with the fewest exits.
    /// </summary>
    public Hexagone? MeilleurHexagone()
    {
        var depart = analyse.HexAnalyse;
        var cibles = depart.GetListHexagone(Hexagone.ListeDeplacements);
        if (PionsAdversaires.Count > 0)
        {
            var contestees = new List<Hexagone>();
            foreach (var adversaire in PionsAdversaires)
                if (adversaire.HexaIn is { } cellule)
                    contestees.AddRange(Hexagone.IntersectionListeHexagone(cellule.GetListHexagone(Hexagone.ListeDeplacements), cibles));
            if (contestees.Count > 0) return contestees[analyse.Aleat.Next(contestees.Count)];

            Hexagone? plusRiche = null;
            foreach (var cible in cibles)
                if (Contains(cible) && (plusRiche is null || cible.points > plusRiche.points)) plusRiche = cible;
            // The seed neighbour is both in the zone and on a ray, so this is only a guard.
            return plusRiche ?? cibles.FirstOrDefault();
        }

        Hexagone? choisie = null;
        var moinsDIssues = int.MaxValue;
        foreach (var voisin in depart.GetListHexagone(Hexagone.ListeVoisinsLibres))
        {
            var issues = voisin.GetListHexagone(Hexagone.ListeVoisinsLibres).Count;
            if (issues < moinsDIssues || (issues == moinsDIssues && voisin.points > choisie!.points))
            {
                choisie = voisin;
                moinsDIssues = issues;
            }
        }
        return choisie;
    }
}
