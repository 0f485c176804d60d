using System.Globalization;

namespace Clearcut.Bench.Outside;

/// <summary>
/// "Hard" against the outside opponent at equal time a decision, headless, through the rules alone.
/// Boards are seeded, trees 1 to 3 a tile, and every board is played once from each seat: with two
/// players Hard moves first, then second; with four, the lone Hard takes each of the four seats among
/// three outside players. A game is won with strictly the most trees, tied when level at the top.
/// </summary>
public static class OutsideMatch
{
    public static readonly OutsideBoardKind[] Boards =
    [
        new("8x8", 8, 2, 2, 3, 70),
        new("12x12", 12, 2, 3, 4, 70),
        new("12x12-4p", 12, 4, 3, 3, 40),
    ];

    public static OutsideResult Play(OutsideBoardKind board, int games, int milliseconds, Func<IStrategieIA> hard)
    {
        var plateaux = new Plateau[games];
        for (var g = 0; g < games; g++)
        {
            var k = g / board.Players;
            var pions = board.MinBulldozers + k % (board.MaxBulldozers - board.MinBulldozers + 1);
            plateaux[g] = new Plateau($"outside-{board.Name}-{g}", new ParamPlateau(board.Size - 1, board.Size - 1, 0, board.Players, pions, 1, 3, 1), [], new HoteMuet(new Random(8100 + 37 * board.Size + board.Players + 1000 * k))) { IsCharged = true };
        }
        int won = 0, lost = 0, tied = 0;
        long margin = 0, marginWon = 0, marginLost = 0;
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 3) }, g =>
        {
            var plateau = plateaux[g];
            // The seat of Hard: the g-th player of the ring from the one who starts.
            var seat = plateau.JoueurJouant!;
            for (var s = 0; s < g % board.Players; s++) seat = plateau.GetJoueur(seat.suivant)!;
            var hardSeat = seat.id;
            var mine = hard();
            var others = new Dictionary<int, IStrategieIA>();
            foreach (var j in plateau.ListJoueurs)
                if (j.id != hardSeat) others[j.id] = new OutsidePlayer(milliseconds, 31 * g + j.id);
            PartieEntreOrdinateurs.Jouer(plateau, j => j.id == hardSeat ? mine : others[j.id], new Random(9100 + g));
            var hardTrees = plateau.GetJoueur(hardSeat)!.points;
            var best = plateau.ListJoueurs.Where(j => j.id != hardSeat).Max(j => j.points);
            var m = hardTrees - best;
            Interlocked.Add(ref margin, m);
            if (m > 0)
            {
                Interlocked.Increment(ref won);
                Interlocked.Add(ref marginWon, m);
            }
            else if (m < 0)
            {
                Interlocked.Increment(ref lost);
                Interlocked.Add(ref marginLost, -m);
            }
            else Interlocked.Increment(ref tied);
        });
        return new OutsideResult(won, lost, tied, margin, won > 0 ? (double)marginWon / won : 0, lost > 0 ? (double)marginLost / lost : 0);
    }

    /// <summary>One line a script can read: key=value pairs after the board's name.</summary>
    public static string Line(OutsideBoardKind board, int games, OutsideResult r) => string.Create(CultureInfo.InvariantCulture,
        $"hard vs outside {board.Name}: games={games} won={r.Won} lost={r.Lost} tied={r.Tied} margin={r.MarginSum / games:F2} margin_won={r.MarginWon:F2} margin_lost={r.MarginLost:F2}");
}
