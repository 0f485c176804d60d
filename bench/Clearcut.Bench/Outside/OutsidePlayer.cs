using System.Diagnostics;

namespace Clearcut.Bench.Outside;

/// <summary>
/// The outside opponent as a computer player: each decision copies the board and searches it until
/// its time is up, the copy included. A move is searched whole at the selection step; the move step
/// plays the target found then.
/// </summary>
public sealed class OutsidePlayer(int milliseconds, int seed) : IStrategieIA
{
    private readonly OutsideSearch search = new(new Random(seed));
    private (int From, int To)? planned;

    public Hexagone? Placement(Plateau plateau, Random aleat) =>
        Decide(plateau) is { From: OutsideBoard.None } a ? plateau.Liste[a.To] : null;

    public Hexagone? Selection(Plateau plateau, Random aleat)
    {
        planned = Decide(plateau) is { From: >= 0 } a ? a : null;
        return planned is { } p ? plateau.Liste[p.From] : null;
    }

    public Hexagone? Deplacement(Plateau plateau, Random aleat)
    {
        if (plateau.HexSelect is not { } selected) return null;
        var plan = planned;
        planned = null;
        if (plan is { } p && ReferenceEquals(plateau.Liste[p.From], selected) && plateau.Liste[p.To].IsLibre) return plateau.Liste[p.To];
        return Decide(plateau) is { From: >= 0 } a && ReferenceEquals(plateau.Liste[a.From], selected) ? plateau.Liste[a.To] : null;
    }

    private (int From, int To)? Decide(Plateau plateau)
    {
        var deadline = Stopwatch.GetTimestamp() + milliseconds * Stopwatch.Frequency / 1000;
        return search.Choose(new OutsideBoard(plateau), deadline);
    }
}
