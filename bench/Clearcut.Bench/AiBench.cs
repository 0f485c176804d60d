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
            // Three games to warm the code up, then the measured ones.
            for (var g = -3; g < games; g++)
            {
                var (gameMs, ticks) = PlayGame(1000 + g, g >= 0 ? decision : null, g >= 0 ? tick : null);
                if (g == -3) firstGame = gameMs;
                if (g >= 0)
                {
                    whole.Add(gameMs);
                    ticksPerGame = ticks;
                }
            }
            Report.Line($"first game of the process (code not yet compiled): {Report.F(firstGame)} ms; about {ticksPerGame} ticks a game");
            Report.Frames(decision);
            Report.Frames(tick);
            Report.Frames(whole);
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

    private static (double ms, int ticks) PlayGame(int seed, FrameSamples? decisions, FrameSamples? ticks)
    {
        HeadlessBackend.StartFresh();
        Rng.Seed(seed);
        var services = new GameObject("Services");
        var queue = services.AddComponent<CommandManager>();
        Global.CommandManager = queue;
        var plateau = new Plateau(Utils.GetUniqueID(), GameSession.LargestBoard(computers: Plateau.maxJoueurs), []) { IsCharged = true };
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
            decisions?.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
            ticks?.Add(Stopwatch.GetElapsedTime(t0, t2).TotalMilliseconds);
            count++;
        }
        return (game.Elapsed.TotalMilliseconds, count);
    }
}
