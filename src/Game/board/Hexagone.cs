using System.Globalization;

namespace Clearcut.Game.Board;

/// <summary>
/// One cell of the board. The board owns it; the six links and the pawn are
/// non-owning references set when the board is built or loaded.
/// </summary>
public class Hexagone : IEquatable<Hexagone>, IComparable<Hexagone>
{
    /// <summary>List kind: every cell a pawn on this cell can reach in one move.</summary>
    public const short ListeDeplacements = 9;

    /// <summary>List kind: the reachable cells, then the cell itself.</summary>
    public const short ListeDeplacementsEtSoi = 10;

    /// <summary>List kind: the existing neighbours, whatever their state.</summary>
    public const short ListeVoisins = 11;

    /// <summary>List kind: the neighbours that are active and unoccupied.</summary>
    public const short ListeVoisinsLibres = 12;

    public Position pos = new();
    public bool isActive;
    public bool isOccuped;
    public int points;

    private Pion? pion;

    // Indexed by TypeDirection; created lazily so a cell read back from a file needs no constructor.
    private Hexagone?[]? liens;

    /// <summary>For the board file reader; the fields are filled afterwards.</summary>
    public Hexagone() { }

    /// <summary>An active, free cell of one to three trees drawn from <paramref name="aleat"/>.</summary>
    public Hexagone(Position pos, Random aleat)
    {
        this.pos = pos;
        isActive = true;
        points = Tirage.Entre(aleat, 1, 3);
    }

    /// <summary>An active, free cell without trees.</summary>
    public Hexagone(int x, int y) : this(x, y, true, false, 0, null) { }

    public Hexagone(int x, int y, bool isActive, bool isOccuped, int points, Pion? pion)
    {
        pos = new Position(x, y);
        this.isActive = isActive;
        this.isOccuped = isOccuped;
        this.points = points;
        this.pion = pion;
    }

    public Position Pos => pos;

    public bool IsActive { get => isActive; set => isActive = value; }

    public bool IsOccuped { get => isOccuped; set => isOccuped = value; }

    public Pion? Pion { get => pion; set => pion = value; }

    public int Points { get => points; set => points = value; }

    public Hexagone? HexL1 => Lien(TypeDirection.HexL1);

    public Hexagone? HexL2 => Lien(TypeDirection.HexL2);

    public Hexagone? HexD11 => Lien(TypeDirection.HexD11);

    public Hexagone? HexD12 => Lien(TypeDirection.HexD12);

    public Hexagone? HexD21 => Lien(TypeDirection.HexD21);

    public Hexagone? HexD22 => Lien(TypeDirection.HexD22);

    /// <summary>Active and not occupied.</summary>
    public bool IsLibre => isActive && !isOccuped;

    /// <summary>Whether a neighbour is free: the cells of kind 12 without building their list.</summary>
    public bool HasVoisinLibre
    {
        get
        {
            foreach (var direction in HexGrid.Directions)
                if (Liens[(int)direction] is { IsLibre: true }) return true;
            return false;
        }
    }

    private Hexagone?[] Liens => liens ??= new Hexagone?[6];

    /// <summary>The neighbour in <paramref name="direction"/>, none at the edge of the board.</summary>
    public Hexagone? Lien(TypeDirection direction) =>
        direction is >= TypeDirection.HexL1 and <= TypeDirection.HexD22 ? Liens[(int)direction] : null;

    /// <summary>Links the six neighbours: for each direction, the first cell of <paramref name="liste"/> at the neighbour position.</summary>
    public void AssignerHexagonesAdjacents(List<Hexagone> liste)
    {
        var voisin = new Position();
        foreach (var direction in HexGrid.Directions)
        {
            voisin.SetVoisin(pos, direction);
            Liens[(int)direction] = liste.Find(h => h.pos.Equals(voisin));
        }
    }

    /// <summary>A new list of the board's cells of kind <paramref name="type"/> (0 to 12).</summary>
    public List<Hexagone> GetListHexagone(short type)
    {
        var liste = new List<Hexagone>();
        switch (type)
        {
            case >= 0 and <= 5:
                AjouterLigne(liste, (TypeDirection)type);
                break;
            case 6 or 7 or 8:
                // 6: L1 then L2, 7: D11 then D12, 8: D21 then D22.
                AjouterLigne(liste, (TypeDirection)((type - 6) * 2));
                AjouterLigne(liste, (TypeDirection)((type - 6) * 2 + 1));
                break;
            case ListeDeplacements:
                foreach (var direction in HexGrid.Directions) AjouterLigne(liste, direction);
                break;
            case ListeDeplacementsEtSoi:
                foreach (var direction in HexGrid.Directions) AjouterLigne(liste, direction);
                liste.Add(this);
                break;
            case ListeVoisins:
                foreach (var direction in HexGrid.Directions)
                    if (Liens[(int)direction] is { } voisin) liste.Add(voisin);
                break;
            case ListeVoisinsLibres:
                foreach (var direction in HexGrid.Directions)
                    if (Liens[(int)direction] is { IsLibre: true } voisin) liste.Add(voisin);
                break;
            default:
                throw new ExceptionHexagone("getListHexagone, type de liste demandée non existante");
        }
        return liste;
    }

    // The free cells from nearest to farthest; the first missing, removed or occupied cell ends the line.
    private void AjouterLigne(List<Hexagone> liste, TypeDirection direction)
    {
        var courant = Liens[(int)direction];
        while (courant is { IsLibre: true })
        {
            liste.Add(courant);
            courant = courant.Liens[(int)direction];
        }
    }

    /// <summary>Puts a pawn on this cell; the rules only call it on a free cell.</summary>
    public void PionIn(Pion pionToSet)
    {
        isOccuped = true;
        pion = pionToSet;
        pionToSet.HexaIn = this;
    }

    /// <summary>Moves the pawn of <paramref name="hexLeave"/> here and removes <paramref name="hexLeave"/> from play.</summary>
    public void PionLeaveToIn(Hexagone hexLeave)
    {
        var pionDeplace = hexLeave.pion
            ?? throw new ArgumentException("the cell to leave holds no pawn", nameof(hexLeave));
        isOccuped = true;
        pion = pionDeplace;
        pionDeplace.HexaIn = this;
        hexLeave.PionLeave();
    }

    internal void PionLeave()
    {
        pion = null;
        isActive = false;
        isOccuped = false;
    }

    /// <summary>True when this cell holds a pawn of <paramref name="idJoueur"/> that can still move.</summary>
    public bool FindPlayableHexagoneByIdJoueur(int idJoueur) =>
        pion is not null && pion.IdJoueur == idJoueur && pion.PionsHaveDeplacement();

    /// <summary>
    /// The region seen from this cell: the free cells connected to it through free
    /// cells, plus the occupied cells that border them, then this cell when missing.
    /// </summary>
    public List<Hexagone> GetListHexagoneForAnalyse()
    {
        var liste = new List<Hexagone>();
        GetRecursiveListIA(liste, []);
        if (!liste.Contains(this)) liste.Add(this);
        return liste;
    }

    // Depth first; reached cells are listed whatever their occupation, only free ones are expanded.
    // The set mirrors the positions already in the list, so the membership test stays cheap.
    private void GetRecursiveListIA(List<Hexagone> liste, HashSet<Position> vues)
    {
        foreach (var direction in HexGrid.OrdreAnalyse)
        {
            var voisin = Liens[(int)direction];
            if (voisin is null || !voisin.isActive || !vues.Add(new Position(voisin.pos.x, voisin.pos.y))) continue;
            liste.Add(voisin);
            if (!voisin.isOccuped) voisin.GetRecursiveListIA(liste, vues);
        }
    }

    /// <summary>The cells of <paramref name="liste1"/> that are the very same cells in <paramref name="liste2"/>, once each, in first-seen order.</summary>
    public static List<Hexagone> IntersectionListeHexagone(List<Hexagone> liste1, List<Hexagone> liste2)
    {
        var dans2 = new HashSet<Hexagone>(liste2, ReferenceEqualityComparer.Instance);
        var vus = new HashSet<Hexagone>(ReferenceEqualityComparer.Instance);
        var resultat = new List<Hexagone>();
        foreach (var hex in liste1)
            if (dans2.Contains(hex) && vus.Add(hex)) resultat.Add(hex);
        return resultat;
    }

    public int CompareTo(Hexagone? other) => other is null ? 1 : pos.CompareTo(other.pos);

    /// <summary>Cells are the same cell when they sit at the same position.</summary>
    public bool Equals(Hexagone? other) => other is not null && other.GetType() == GetType() && pos.Equals(other.pos);

    public override bool Equals(object? obj) => obj is Hexagone other && Equals(other);

    public override int GetHashCode() => pos.GetHashCode();

    public override string ToString()
    {
        if (!isActive) return "Ina";
        if (!isOccuped) return "Lib";
        return string.Format(CultureInfo.InvariantCulture, "{0}-{1}", pion?.Id, pion?.IdJoueur);
    }
}
