namespace Clearcut.Game.Ai;

/// <summary>
/// One decision of the computer player: where the pawn on <see cref="HexAnalyse"/> should go.
/// Splits the free space around the pawn into zones and lets the richest zone pick the
/// target. Reads the board and changes nothing.
/// </summary>
public class Analyse
{
    private readonly List<Hexagone> listeAdjacent;
    private readonly List<Zone> listeDeZones = [];
    private readonly Hexagone hexAnalyse;
    private readonly Plateau plateau;
    private readonly Random aleat;

    /// <summary>
    /// Builds one zone per separate free area bordering <paramref name="hexagone"/>, in neighbour order;
    /// the contested cell is drawn from <paramref name="aleat"/>.
    /// </summary>
    public Analyse(Plateau plateau, Hexagone hexagone, Random aleat)
    {
        this.plateau = plateau;
        this.aleat = aleat;
        hexAnalyse = hexagone;
        listeAdjacent = hexagone.GetListHexagone(Hexagone.ListeVoisins);
        byte numero = 0;
        foreach (var voisin in listeAdjacent)
        {
            if (voisin.isOccuped || !voisin.isActive || listeDeZones.Exists(z => z.Contains(voisin))) continue;
            listeDeZones.Add(new Zone(voisin.GetListHexagoneForAnalyse(), numero++, this));
        }
    }

    public List<Hexagone> ListeAdjacent => listeAdjacent;

    public List<Zone> ListeDeZones => listeDeZones;

    public Hexagone HexAnalyse => hexAnalyse;

    public Plateau Plateau => plateau;

    /// <summary>The generator the contested cell is drawn from.</summary>
    public Random Aleat => aleat;

    /// <summary>
    /// The target cell for the analysed pawn, always a legal straight move; none when
    /// the pawn has no free neighbour (the caller then picks among the legal moves itself).
    /// </summary>
    public Hexagone? GetMeilleurDeplacement() => listeDeZones.Count switch
    {
        0 => null,
        1 => listeDeZones[0].MeilleurHexagone(),
        _ => GetMeilleurZone()?.MeilleurHexagone(),
    };

    /// <summary>The zone with the highest score; the first one among equals.</summary>
    public Zone? GetMeilleurZone()
    {
        Zone? meilleure = null;
        foreach (var zone in listeDeZones)
            if (meilleure is null || zone.CompareTo(meilleure) > 0) meilleure = zone;
        return meilleure;
    }
}
