using System.Diagnostics;

namespace Clearcut.Game.Ai;

/// <summary>
/// The strength "Hard": each action is the one <see cref="Recherche"/> finds within its limits. A move
/// is searched whole when the pawn is selected, and the move step plays the target found then, as long
/// as the game has not moved on meanwhile. Searches on the calling thread; the game runs it in the
/// background through its own driver.
/// </summary>
public sealed class StrategieDifficile(LimitesRecherche limites) : IStrategieIA
{
    private Coup? prevu;
    private long signaturePrevue;

    public StrategieDifficile() : this(LimitesRecherche.Difficile) { }

    public Hexagone? Placement(Plateau plateau, Random aleat) =>
        Chercher(plateau) is { EstPlacement: true } coup ? plateau.liste[coup.Arrivee] : null;

    public Hexagone? Selection(Plateau plateau, Random aleat)
    {
        prevu = Chercher(plateau) is { EstPlacement: false } coup ? coup : null;
        signaturePrevue = SignaturePlateau.Calculer(plateau);
        return prevu is { } p ? plateau.liste[p.Depart] : null;
    }

    public Hexagone? Deplacement(Plateau plateau, Random aleat)
    {
        if (plateau.HexSelect is not { } selection) return null;
        var coup = prevu is { } p && signaturePrevue == SignaturePlateau.Calculer(plateau) ? p : Chercher(plateau);
        prevu = null;
        if (coup is not { EstPlacement: false } c) return null;
        // A plan for another pawn: no answer, so that pawn is selected instead.
        return ReferenceEquals(plateau.liste[c.Depart], selection) ? plateau.liste[c.Arrivee] : null;
    }

    // The action the search finds for the player whose turn it is on this board, or none.
    private Coup? Chercher(Plateau plateau)
    {
        var debut = Stopwatch.GetTimestamp();
        return ChoixDifficile.Chercher(new EtatJeu(plateau), limites, debut);
    }
}
