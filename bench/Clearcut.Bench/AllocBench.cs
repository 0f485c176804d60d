/*
 * Opens one real-window session, brings it to a scene, and has Measure read the garbage
 * collector's counters before and after a run of frames. The scenes share the session and follow
 * one another, so order matters: the menus are measured before the board is opened and played to
 * mid-game.
 */
namespace Clearcut.Bench;

/// <summary>Bytes the game's loop allocates per frame in steady scenes of the real window, after warm-up.</summary>
public static class AllocBench
{
    public static void Run(int frames, int warmUp = 300, bool menus = true)
    {
        Report.Title($"Allocation per frame in the window ({frames} frames a scene, after {warmUp} frames of warm-up)");
        using var session = new GameSession(savedGames: menus ? 200 : 0);
        if (menus)
        {
            session.ShowMainMenu();
            Measure("main menu", session, frames, warmUp);
            session.ShowSavedGames();
            Measure("saved games list (200 games)", session, frames, warmUp);
        }
        session.OpenNewGame(GameSession.LargestBoard());
        session.PlayToMidGame(moves: 10);
        Measure("16x16 board mid-game, steady", session, frames, warmUp, goal: true);
    }

    private static void Measure(string name, GameSession session, int frames, int warmUp, bool goal = false)
    {
        session.Step(warmUp);
        // Read only after the warm-up, so what those frames allocate stays out of the differences.
        var thread = GC.GetAllocatedBytesForCurrentThread();
        var total = GC.GetTotalAllocatedBytes(precise: true);
        var gcs = GC.CollectionCount(0);
        session.Step(frames);
        var onThread = GC.GetAllocatedBytesForCurrentThread() - thread;
        var all = GC.GetTotalAllocatedBytes(precise: true) - total;
        var collections = GC.CollectionCount(0) - gcs;
        Report.Line($"{name,-34} main thread {onThread,9} B ({Report.F(onThread / (double)frames, 1)} B/frame)   all threads {all,9} B   gen-0 collections {collections}");
        // The goal of 0 B judges the calling thread alone; the figure for all threads is printed
        // but not judged.
        if (goal) Report.Goal($"{name}: bytes allocated by the loop over {frames} frames", onThread, 0, "B");
    }
}
