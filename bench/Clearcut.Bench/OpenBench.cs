/*
 * Times the creation and the reopening of the largest game through commands that carry their own
 * Started and Finished timestamps. Each run creates a game under a new id, plays it to the middle,
 * saves it, loads the same id again and, if asked, waits for the journal to be replayed. Each
 * opening is measured over two steps: the first has to run the command, the second ends the
 * measure.
 */
using System.Diagnostics;

namespace Clearcut.Bench;

/// <summary>
/// Opening the largest board: from the moment the queue runs the creation command to the end of the
/// first frame that draws the board; then leaving a game in its middle and reopening it.
/// </summary>
public static class OpenBench
{
    public static void Run(int runs, bool replay = true)
    {
        Report.Title($"Opening the largest board in the window ({runs} runs each)");
        using var session = new GameSession();
        session.Step(30);
        var create = new FrameSamples("new 16x16 game: command to first frame", runs);
        var createCmd = new FrameSamples("  of which the command itself", runs);
        var reopen = new FrameSamples("saved 16x16 game: command to first frame", runs);
        var reopenCmd = new FrameSamples("  of which the command itself", runs);
        var replayed = new FrameSamples("saved 16x16 game: journal replayed (speed 10)", runs);
        // Set before the first load, so every replay runs at the highest loading speed.
        Global.Options.vitesseChargement = ParamOptions.maxVitesseChargement;
        for (var r = 0; r < runs; r++)
        {
            var id = Utils.GetUniqueID();
            var cmd = new TimedCreer(new BaseCmd(id, 0), GameSession.LargestBoard());
            Global.MenuAccueil?.Hide();
            Global.CommandManager!.AddEntreeToListe(cmd);
            session.Step();
            // Zero means the queue did not reach the command in that step, and the elapsed time
            // would then be meaningless.
            if (cmd.Started == 0) throw new InvalidOperationException("the creation command did not run");
            session.Step();
            var end = Stopwatch.GetTimestamp();
            create.Add(Stopwatch.GetElapsedTime(cmd.Started, end).TotalMilliseconds);
            createCmd.Add(Stopwatch.GetElapsedTime(cmd.Started, cmd.Finished).TotalMilliseconds);

            var pm = Global.PlateauxManager!.GetPlateauManager(id)!;
            session.PlayToMidGameOf(pm, moves: 10);
            // Has to come before the load below, which reopens this same id with its ten moves.
            pm.SauvegarderPlateau();
            session.Step(5);

            var load = new TimedCharger(new BaseCmd(id, 0));
            Global.CommandManager!.AddEntreeToListe(load);
            session.Step();
            if (load.Started == 0) throw new InvalidOperationException("the reopening command did not run");
            session.Step();
            end = Stopwatch.GetTimestamp();
            reopen.Add(Stopwatch.GetElapsedTime(load.Started, end).TotalMilliseconds);
            reopenCmd.Add(Stopwatch.GetElapsedTime(load.Started, load.Finished).TotalMilliseconds);
            // Looked up again by id, because the wait below must watch the game registered after
            // the load, not the one played before it.
            var reopened = Global.PlateauxManager!.GetPlateauManager(id)!;
            var guard = Stopwatch.StartNew();
            // The wait ends when IsCharged turns true, when there is no plateau, or after 30 s.
            // The sample counts from the start of the command, so it includes the opening itself.
            if (replay)
            {
                while (reopened.plateau is { IsCharged: false } && guard.Elapsed.TotalSeconds < 30) session.Step();
                replayed.Add(Stopwatch.GetElapsedTime(load.Started).TotalMilliseconds);
            }
            reopened.SauvegarderPlateau();
            session.Step(5);
        }
        Report.Frames(create);
        Report.Frames(createCmd);
        Report.Frames(reopen);
        Report.Frames(reopenCmd);
        if (replay) Report.Frames(replayed);
        Report.Line("(the first run includes compiling the code that builds a board; the median is the steady figure)");
        Report.Goal("new largest game, command to first frame, median", create.Median, 100, "ms");
        Report.Goal("saved largest game, command to first frame, median", reopen.Median, 100, "ms");
    }
}
