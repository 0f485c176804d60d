namespace Clearcut.Game.Online;

/// <summary>
/// A computer's action asked for: the seat to play at journal length <paramref name="Seq"/>, on a board of
/// its own (a copy the room will not touch), chosen by <paramref name="Strategie"/> with <paramref name="Aleat"/>.
/// Only one is outstanding per room at a time, so the strategy and the generator are never used at once.
/// </summary>
public sealed record DemandeCoup(string IdPartie, int Seq, int Siege, Plateau Plateau, IStrategieIA Strategie, Random Aleat)
{
    /// <summary>The cell the strategy sends, as the local computer player chooses it; none when it has no answer.</summary>
    public Position? Choisir() =>
        PartieEntreOrdinateurs.Choisir(Plateau, Strategie, Aleat) is { } cellule ? new Position(cellule.pos.x, cellule.pos.y) : null;
}
