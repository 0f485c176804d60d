using System.Diagnostics;

namespace Clearcut.Bench;

/// <summary>
/// The saved-games list with a short and a very long list: what showing it costs once, and what a frame
/// costs while it is merely shown (the main thread's own time and the frame's), with the memory it holds.
/// A long list should cost a frame what the short one does.
/// </summary>
public static class ListBench
{
    public static void Run(int frames, params int[] counts)
    {
        Report.Title($"Saved-games list shown, {frames} frames each ({GameSession.Width} x {GameSession.Height})");
        var medians = new List<(int Games, double Busy)>();
        foreach (var count in counts)
        {
            using var session = new GameSession(savedGames: count);
            session.ShowMainMenu();
            session.Step(10);
            GC.Collect();
            var before = GC.GetTotalMemory(forceFullCollection: true);
            var show = Stopwatch.StartNew();
            session.ShowSavedGames();
            session.Step();
            var showMs = show.Elapsed.TotalMilliseconds;
            session.Step(30);
            var samples = new FrameSamples($"saved games list ({count} games)", frames);
            FrameProbe.Engine(samples, frames);
            var held = GC.GetTotalMemory(forceFullCollection: true) - before;
            using var self = Process.GetCurrentProcess();
            Report.Frames(samples);
            Report.Line($"{count} games: shown in {Report.F(showMs, 0)} ms; main thread {Report.F(samples.BusyMedian)} ms of a " +
                $"{Report.F(samples.Median)} ms frame (median); the list holds {Report.F(held / 1048576.0, 1)} MB; " +
                $"peak working set so far {Report.F(self.PeakWorkingSet64 / 1048576.0, 0)} MB");
            medians.Add((count, samples.BusyMedian));
        }
        if (medians.Count >= 2)
            Report.Goal($"list of {medians[^1].Games} / list of {medians[0].Games}, main thread per frame (median)", medians[^1].Busy / medians[0].Busy, 1.5, "x");
    }
}
