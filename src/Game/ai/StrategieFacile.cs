namespace Clearcut.Game.Ai;

/// <summary>
/// The strength "Easy": any legal action, drawn at random with a light preference for trees (a cell of
/// n trees weighs 1 + n). A move is drawn whole, pawn and target together; the selection step selects
/// its pawn and the move step takes its target.
/// </summary>
public sealed class StrategieFacile : IStrategieIA
{
    private (Hexagone depart, Hexagone arrivee)? prevu;

    public Hexagone? Placement(Plateau plateau, Random aleat) =>
        Tirer(plateau.liste.FindAll(h => h.IsLibre), aleat);

    public Hexagone? Selection(Plateau plateau, Random aleat)
    {
        prevu = null;
        if (plateau.joueurJouant is not { } joueur) return null;
        var departs = new List<Hexagone>();
        var arrivees = new List<Hexagone>();
        foreach (var depart in plateau.GetPlayableHexagoneByIdJoueur(joueur.id))
            foreach (var arrivee in depart.GetListHexagone(Hexagone.ListeDeplacements))
            {
                departs.Add(depart);
                arrivees.Add(arrivee);
            }
        var i = IndexTire(arrivees, aleat);
        if (i < 0) return null;
        prevu = (departs[i], arrivees[i]);
        return departs[i];
    }

    public Hexagone? Deplacement(Plateau plateau, Random aleat)
    {
        if (plateau.HexSelect is not { } selection) return null;
        var cibles = plateau.ListeDeplaceOK;
        if (prevu is { } p && ReferenceEquals(p.depart, selection) && cibles.Exists(h => ReferenceEquals(h, p.arrivee)))
            return p.arrivee;
        return Tirer(cibles, aleat);
    }

    private static Hexagone? Tirer(List<Hexagone> cellules, Random aleat) =>
        IndexTire(cellules, aleat) is var i and >= 0 ? cellules[i] : null;

    private static int IndexTire(List<Hexagone> cellules, Random aleat)
    {
        var total = 0;
        foreach (var h in cellules) total += Poids(h);
        if (total == 0) return -1;
        var tirage = aleat.Next(total);
        for (var i = 0; i < cellules.Count; i++)
        {
            tirage -= Poids(cellules[i]);
            if (tirage < 0) return i;
        }
        return cellules.Count - 1;
    }

    private static int Poids(Hexagone h) => 1 + Math.Max(0, h.points);
}
