/*
 * Splits the frame of a mid-game board into backend input, backend drawing and the loop with its
 * backend detached, then takes the whole frame for comparison. Run passes each part as a delegate
 * to Part, which calls it 30 times unmeasured before sampling it.
 */
namespace Clearcut.Bench;

/// <summary>Where a frame's time and allocations go: the backend's input and drawing apart from the loop's own work.</summary>
public static class AllocParts
{
    public static void Run()
    {
        Report.Title("Time and allocation by part of the frame, 16x16 board mid-game, 600 frames");
        using var session = new GameSession();
        session.OpenNewGame(GameSession.LargestBoard());
        session.PlayToMidGame(moves: 10);
        session.Step(300);
        var loop = EngineLoop.Current;
        var backend = loop.Backend!;
        Part("backend input", 600, backend.PollInput);
        Part("backend drawing (scene + UI)", 600, () => backend.Render(loop));
        // Detached so that the loop's own work is timed alone; it must be put back before the
        // whole-frame part.
        loop.Backend = null;
        Part("loop without backend", 600, () => loop.Step(1f / 60f));
        loop.Backend = backend;
        Part("whole frame", 600, () => loop.Step());
    }

    private static void Part(string name, int frames, Action act)
    {
        for (var i = 0; i < 30; i++) act();
        // Sized for every sample up front, so Add never grows its arrays while allocations are
        // being counted.
        var times = new FrameSamples(name, frames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t = System.Diagnostics.Stopwatch.GetTimestamp();
            act();
            times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Report.Line($"{name,-32} median {Report.F(times.Median),7} ms   p95 {Report.F(times.P95),7} ms   {bytes,7} B ({Report.F(bytes / (double)frames, 1)} B/frame)");
    }
}
