namespace Clearcut.Bench;

/// <summary>Bytes the game's loop allocates per frame in steady scenes of the real window, after warm-up.</summary>
public static class AllocBench
{
    public static void Run(int frames)
    {
        Report.Title($"Allocation per frame in the window ({frames} frames a scene, after 300 frames of warm-up)");
        using var session = new GameSession(savedGames: 200);
        session.ShowMainMenu();
        Measure("main menu", session, frames);
        session.ShowSavedGames();
        Measure("saved games list (200 games)", session, frames);
        session.OpenNewGame(GameSession.LargestBoard());
        session.PlayToMidGame(moves: 10);
        Measure("16x16 board mid-game, steady", session, frames, goal: true);
    }

    private static void Measure(string name, GameSession session, int frames, bool goal = false)
    {
        session.Step(300);
        var thread = GC.GetAllocatedBytesForCurrentThread();
        var total = GC.GetTotalAllocatedBytes(precise: true);
        var gcs = GC.CollectionCount(0);
        session.Step(frames);
        var onThread = GC.GetAllocatedBytesForCurrentThread() - thread;
        var all = GC.GetTotalAllocatedBytes(precise: true) - total;
        var collections = GC.CollectionCount(0) - gcs;
        Report.Line($"{name,-34} main thread {onThread,9} B ({Report.F(onThread / (double)frames, 1)} B/frame)   all threads {all,9} B   gen-0 collections {collections}");
        if (goal) Report.Goal($"{name}: bytes allocated by the loop over {frames} frames", onThread, 0, "B");
    }
}
