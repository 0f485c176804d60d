using System.Diagnostics;

namespace Clearcut.Bench;

/// <summary>
/// The strength of the computer player, headless, through the rules alone: "Hard" against the bench's
/// outside opponent (<see cref="Outside.OutsideMatch"/>) at equal time; the three strengths against each
/// other in seeded two-player games on 8 x 8 boards with 3 bulldozers each, every board played twice with
/// the seats swapped; then the slowest decision of "Hard" on the largest board with 8 players x 5
/// bulldozers. A game is won with strictly more trees than the other player.
/// </summary>
public static class StrengthBench
{
    private const int Bulldozers = 3;

    /// <summary>The parts of the run: the pairings of the three strengths, Hard against the outside opponent, the slowest decision.</summary>
    public static readonly string[] Parts = ["pairings", "outside", "slowest"];

    public static void Run(int games, int largestGames, int? outsideGames = null, IReadOnlyCollection<string>? parts = null, string? boards = null)
    {
        parts ??= Parts;
        if (parts.Contains("outside")) RunOutside(outsideGames ?? Math.Min(games, 100), boards);
        if (!parts.Contains("pairings") && !parts.Contains("slowest")) return;
        RunPairings(games, largestGames, parts);
    }

    /// <summary>
    /// Hard against the outside opponent at 100 ms a decision each, on the boards named (all three by default).
    /// Wall-clock budgets: on a busy machine both sides lose time alike, but the figures move with the load.
    /// </summary>
    private static void RunOutside(int games, string? boards)
    {
        const int Milliseconds = 100;
        foreach (var board in Outside.OutsideMatch.Boards)
        {
            if (boards is not null && !boards.Split(',').Contains(board.Name)) continue;
            Report.Title($"Hard against the outside opponent on {board.Name}, {board.Players} players, {board.MinBulldozers}-{board.MaxBulldozers} bulldozers, {Milliseconds} ms a decision each, {games} games");
            var sw = Stopwatch.StartNew();
            var r = Outside.OutsideMatch.Play(board, games, Milliseconds, () => new StrategieDifficile());
            Console.WriteLine(Outside.OutsideMatch.Line(board, games, r));
            Report.Line($"({Report.F(sw.Elapsed.TotalSeconds, 1)} s)");
            Report.GoalAtLeast($"hard vs outside {board.Name}, games won", 100.0 * r.Won / games, board.Goal, "%");
        }
    }

    private static void RunPairings(int games, int largestGames, IReadOnlyCollection<string> parts)
    {
        Report.Title($"Computer strengths: {games} games a pairing on 8x8 boards, {Bulldozers} bulldozers each, seats alternated");
        var folder = BenchData.NewFolder();
        try
        {
            LocalisationManager.GetLocalisedValue("ia");
            if (parts.Contains("pairings")) Pairings(games);
            if (!parts.Contains("slowest")) return;
            var times = SlowestHardDecision(largestGames);
            Console.WriteLine($"hard slowest decision: {Report.F(times.Max, 1)} ms");
            Report.Line($"({times.Count} decisions of 8 hard players in {largestGames} games on 16x16 with 8 x 5 bulldozers; median {Report.F(times.Median, 1)} ms, " +
                $"p99 {Report.F(times.Percentile(0.99), 1)} ms, over 102 ms: {times.CountOver(102)})");
            var slowest = times.Max;
            Report.Goal("hard slowest decision", slowest, 150, "ms");
        }
        finally
        {
            BenchData.Delete(folder);
        }
    }

    private static void Pairings(int games)
    {
        var sw = Stopwatch.StartNew();
        var hard = Match(games, () => new StrategieDifficile(), () => new StrategieNormale(), out var hardTrees, out var normalTrees);
        Console.WriteLine($"hard vs normal: {hard} of {games} won");
        Report.Line($"(trees: hard {hardTrees}, normal {normalTrees}; {Report.F(sw.Elapsed.TotalSeconds, 1)} s)");
        sw.Restart();
        var normal = Match(games, () => new StrategieNormale(), () => new StrategieFacile(), out normalTrees, out var easyTrees);
        Console.WriteLine($"normal vs easy: {normal} of {games} won");
        Report.Line($"(trees: normal {normalTrees}, easy {easyTrees}; {Report.F(sw.Elapsed.TotalSeconds, 1)} s)");
        Report.GoalAtLeast("hard vs normal, games won", 100.0 * hard / games, 85, "%");
        Report.GoalAtLeast("normal vs easy, games won", 100.0 * normal / games, 70, "%");
    }

    /// <summary>Games won by the first strength; board k is played twice, the first strength moving first, then second.</summary>
    private static int Match(int games, Func<IStrategieIA> first, Func<IStrategieIA> second, out int firstTrees, out int secondTrees)
    {
        var boards = new Plateau[games];
        for (var g = 0; g < games; g++)
        {
            Rng.Seed(5000 + g / 2);
            boards[g] = new Plateau("force-" + g, new ParamPlateau(7, 7, 0, 2, Bulldozers, 1, 3, 1), [], HoteLocal.Instance) { IsCharged = true };
        }
        var won = 0;
        var trees = new int[2];
        // Each game has its own board, strategies and generator, so games can run side by side.
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 3) }, g =>
        {
            var board = boards[g];
            var firstSeat = g % 2 == 0 ? board.joueurJouant!.id : board.joueurJouant!.suivant;
            IStrategieIA a = first(), b = second();
            PartieEntreOrdinateurs.Jouer(board, j => j.id == firstSeat ? a : b, new Random(9000 + g));
            var mine = board.GetJoueur(firstSeat)!.points;
            var theirs = board.listJoueurs.Where(j => j.id != firstSeat).Max(j => j.points);
            Interlocked.Add(ref trees[0], mine);
            Interlocked.Add(ref trees[1], theirs);
            if (mine > theirs) Interlocked.Increment(ref won);
        });
        firstTrees = trees[0];
        secondTrees = trees[1];
        return won;
    }

    /// <summary>Eight hard players on the largest board: the wall time of every decision, one game after the other.</summary>
    private static FrameSamples SlowestHardDecision(int games)
    {
        var times = new FrameSamples("hard decision", 512 * games);
        for (var g = 0; g < games; g++)
        {
            Rng.Seed(7000 + g);
            var board = new Plateau("force-grand-" + g, GameSession.LargestBoard(computers: Plateau.maxJoueurs), [], HoteLocal.Instance) { IsCharged = true };
            var hard = new TimedStrategy(new StrategieDifficile(), times);
            PartieEntreOrdinateurs.Jouer(board, _ => hard, new Random(g));
        }
        return times;
    }

    /// <summary>Passes every decision on and keeps its wall time.</summary>
    private sealed class TimedStrategy(IStrategieIA inner, FrameSamples times) : IStrategieIA
    {
        public Hexagone? Placement(Plateau plateau, Random aleat) => Time(() => inner.Placement(plateau, aleat));

        public Hexagone? Selection(Plateau plateau, Random aleat) => Time(() => inner.Selection(plateau, aleat));

        public Hexagone? Deplacement(Plateau plateau, Random aleat) => Time(() => inner.Deplacement(plateau, aleat));

        private Hexagone? Time(Func<Hexagone?> decide)
        {
            var t0 = Stopwatch.GetTimestamp();
            var cell = decide();
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            return cell;
        }
    }
}
