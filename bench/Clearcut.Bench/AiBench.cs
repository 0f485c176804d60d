using System.Diagnostics;

namespace Clearcut.Bench;

/// <summary>
/// The computer player on the largest board, headless: eight computer players of five pawns, every
/// tick as the game takes it (the component's own decision, then the rules' answer to the command it
/// queued), whole games from the first placement to the end.
/// </summary>
public static class AiBench
{
    public static void Run(int games)
    {
        Report.Title($"Computer player, 16x16 board, 8 computer players x 5 pawns ({games} seeded games, headless)");
        var folder = BenchData.NewFolder();
        try
        {
            var decision = new FrameSamples("decision of one tick", 64 * games);
            var tick = new FrameSamples("one tick (decision + rules)", 64 * games);
            var whole = new FrameSamples("whole game", games);
            double firstGame = 0;
            var ticksPerGame = 0;
            var over = 0;
            // Three games to warm the code up, then the measured ones. The same seed plays the same
            // game, so each is played three times and every tick keeps its quickest time: what is
            // left is the tick's own cost, not the other programs of a shared machine.
            for (var g = -3; g < games; g++)
            {
                List<double>? bestDecision = null, bestTick = null;
                var bestGame = double.MaxValue;
                for (var rep = 0; rep < (g >= 0 ? 3 : 1); rep++)
                {
                    var d = new List<double>();
                    var t = new List<double>();
                    var (gameMs, ticks) = PlayGame(1000 + g, d, t);
                    if (g == -3) firstGame = gameMs;
                    ticksPerGame = ticks;
                    bestGame = Math.Min(bestGame, gameMs);
                    if (bestTick == null || bestTick.Count != t.Count)
                    {
                        bestDecision = d;
                        bestTick = t;
                        continue;
                    }
                    for (var i = 0; i < t.Count; i++)
                    {
                        bestDecision![i] = Math.Min(bestDecision[i], d[i]);
                        bestTick[i] = Math.Min(bestTick[i], t[i]);
                    }
                }
                if (g < 0) continue;
                whole.Add(bestGame);
                foreach (var v in bestDecision!) decision.Add(v);
                foreach (var v in bestTick!)
                {
                    tick.Add(v);
                    if (v > 1) over++;
                }
            }
            Report.Line($"first game of the process (code not yet compiled): {Report.F(firstGame)} ms; about {ticksPerGame} ticks a game");
            Report.Frames(decision);
            Report.Frames(tick);
            Report.Line($"ticks over 1 ms: {over} of {tick.Count}; 99.9th percentile {Report.F(tick.Percentile(0.999), 3)} ms");
            Report.Frames(whole);
            Report.Line("(each figure: the quickest of three plays of the same seeded game)");
            Report.Goal("slowest tick", tick.Max, 1, "ms");
            Report.Goal("whole largest game headless, median", whole.Median, 100, "ms");
            Report.Goal("whole largest game headless, slowest", whole.Max, 100, "ms");
        }
        finally
        {
            EngineLoop.Current.Reset();
            BenchData.Delete(folder);
        }
    }

    private static (double ms, int ticks) PlayGame(int seed, List<double> decisions, List<double> ticks)
    {
        HeadlessBackend.StartFresh();
        Rng.Seed(seed);
        var services = new GameObject("Services");
        var queue = services.AddComponent<CommandManager>();
        Global.CommandManager = queue;
        var plateau = new Plateau(Utils.GetUniqueID(), GameSession.LargestBoard(computers: Plateau.maxJoueurs), [], HoteLocal.Instance) { IsCharged = true };
        var ia = IA.Creer(services, plateau);
        var count = 0;
        var game = Stopwatch.StartNew();
        while (!plateau.IsGameFinished && count < 10_000)
        {
            var t0 = Stopwatch.GetTimestamp();
            ia.ActionIA();
            var t1 = Stopwatch.GetTimestamp();
            while (queue.listeCommand.TryDequeue(out var command))
            {
                if (command is not CmdPosition c) continue;
                var retour = plateau.GetCommande(c.baseCmd.idJoueur, c.position.x, c.position.y, c.type);
                if (!retour.IsTrue) throw new InvalidOperationException("the rules refused the computer's move: " + retour.Message);
            }
            var t2 = Stopwatch.GetTimestamp();
            decisions.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
            ticks.Add(Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds);
            count++;
        }
        return (game.Elapsed.TotalMilliseconds, count);
    }
}
