namespace Clearcut.Game.Ai;

/// <summary>
/// The strength "Normal", the computer player as it has always played: a pawn on a free cell of the
/// highest points (else any free cell), a movable pawn drawn at random, and the move the zone analysis
/// picks (else a legal target drawn at random).
/// </summary>
public sealed class StrategieNormale : IStrategieIA
{
    public Hexagone? Placement(Plateau plateau, Random aleat)
    {
        var pointsMax = plateau.paramPlateau.pointsMax;
        var candidats = plateau.liste.FindAll(h => h.isActive && !h.isOccuped && h.points == pointsMax);
        if (candidats.Count == 0) candidats = plateau.liste.FindAll(h => h.isActive && !h.isOccuped);
        return Tirer(candidats, aleat);
    }

    public Hexagone? Selection(Plateau plateau, Random aleat) =>
        plateau.joueurJouant is { } joueur ? Tirer(plateau.GetPlayableHexagoneByIdJoueur(joueur.id), aleat) : null;

    public Hexagone? Deplacement(Plateau plateau, Random aleat)
    {
        if (plateau.HexSelect is not { } selection) return null;
        // A pawn with nowhere to go would hold the turn forever: no answer, so another pawn is selected.
        return new Analyse(plateau, selection, aleat).GetMeilleurDeplacement() ?? Tirer(plateau.ListeDeplaceOK, aleat);
    }

    private static Hexagone? Tirer(List<Hexagone> candidats, Random aleat) =>
        candidats.Count == 0 ? null : candidats[aleat.Next(candidats.Count)];
}
