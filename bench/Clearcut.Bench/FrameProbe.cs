/*
 * Opens one GameSession and measures three scenes in it: the main menu, the saved games list and
 * the largest board in mid-game. Each round calls Bare, Reference, Engine or EngineFor in turn,
 * and these draw frames and hand each one to Lap, which stores its elapsed time and the thread's
 * processor time. The results are printed once all three scenes are done, as ratios of medians or
 * of slowest frame to median. The helpers share busySince, so blocks must run one after another on
 * the same thread.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Clearcut.Bench;

/// <summary>
/// Frame times in the real window, uncapped. Every scene is measured in blocks taken in turns with
/// the bare window (and, for the board, the reference scenes), so the ratios compare frames of the
/// same moment on a shared, noisy machine.
/// </summary>
public static class FrameProbe
{
    /// <summary>
    /// The default fallSeconds just outlasts the 1.8 s fall of the cut trees; a value below that
    /// ends the block while they are still there.
    /// </summary>
    public static void Run(int framesPerBlock, int rounds, double fallSeconds = 1.9)
    {
        Report.Title($"Frame times in the window ({GameSession.Width} x {GameSession.Height}, vsync off, {rounds} rounds of {framesPerBlock} frames a scene)");
        using var session = new GameSession(savedGames: 200);
        Report.Line("OpenGL renderer: " + GlInfo.Renderer());

        // Main menu.
        var bareMenu = new FrameSamples("bare window (clear only)", rounds * framesPerBlock);
        var menu = new FrameSamples("main menu", rounds * framesPerBlock);
        session.ShowMainMenu();
        // Sixty frames go unmeasured so that the change of screen stays out of the first block.
        session.Step(60);
        for (var r = 0; r < rounds; r++)
        {
            Bare(bareMenu, framesPerBlock);
            Engine(menu, framesPerBlock);
        }

        // Saved-games list.
        var bareList = new FrameSamples("bare window (clear only)", rounds * framesPerBlock);
        var list = new FrameSamples("saved games list (200 games)", rounds * framesPerBlock);
        session.ShowSavedGames();
        session.Step(60);
        for (var r = 0; r < rounds; r++)
        {
            Bare(bareList, framesPerBlock);
            Engine(list, framesPerBlock);
        }

        // The largest board in the middle of a game.
        session.OpenNewGame(GameSession.LargestBoard());
        session.PlayToMidGame(moves: 10);
        var (trees, dozers, tiles) = session.Counts();
        var (renderers, vertices, heaviest) = session.Geometry();
        // Taken now: the game's camera and framing, and what it hands over, mesh for mesh.
        var camera = Camera.Main ?? throw new InvalidOperationException("no main camera");
        // Both reference scenes are declared after the session, so they are disposed before it,
        // while its window is still open.
        using var reference = new ReferenceScene(EngineLoop.Current, camera, ordered: true);
        using var plainOrder = new ReferenceScene(EngineLoop.Current, camera, ordered: false);
        var bare = new FrameSamples("bare window (clear only)", rounds * framesPerBlock);
        var refs = new FrameSamples("reference scene (instanced)", rounds * framesPerBlock);
        var refsPlain = new FrameSamples("reference, calls in scene order", rounds * framesPerBlock);
        var steady = new FrameSamples("16x16 board, 8x5 pawns, steady", rounds * framesPerBlock);
        // EngineFor runs for a time, not a number of frames, so this capacity is only an estimate;
        // FrameSamples doubles its arrays if it is passed.
        var moving = new FrameSamples("16x16 board, a bulldozer arriving", rounds * framesPerBlock * 2);
        // Unmeasured warm-up with a fixed time step. The ordered reference goes last because Shot
        // saves whatever was drawn last.
        for (var i = 0; i < 60; i++) plainOrder.Draw(1f / 60f);
        for (var i = 0; i < 60; i++) reference.Draw(1f / 60f);
        Shot("reference");
        // Puts the game back on screen before its own picture is taken and its blocks begin.
        session.Step(60);
        Shot("game");
        for (var r = 0; r < rounds; r++)
        {
            Bare(bare, framesPerBlock);
            Reference(reference, refs, framesPerBlock);
            Reference(plainOrder, refsPlain, framesPerBlock);
            Engine(steady, framesPerBlock);
            // The frames that handle the two taps, selecting a pawn and driving it, are added to
            // the moving samples too. When no move is possible the timed block below still runs.
            if (!session.PlayOneMove(moving)) Report.Line("(no move left for the bulldozer block)");
            // The cut trees fall for 1.8 s before they go: measure the whole fall.
            EngineFor(moving, fallSeconds);
        }

        Report.Title("Main menu");
        Report.Frames(bareMenu);
        Report.Frames(menu, bareMenu);
        Report.Title("Saved games list");
        Report.Frames(bareList);
        Report.Frames(list, bareList);
        Report.Title($"Largest board mid-game: {tiles} tiles, {trees} standing trees, {dozers} bulldozers, sea {Mer.Cotes}x{Mer.Cotes}");
        Report.Line($"game scene: {renderers} renderers, {vertices} vertices; reference: the same meshes seen by the game's camera, {reference.Triangles} triangles in {reference.Calls} instanced calls");
        Report.Line("game meshes by vertices drawn (count x vertices each): " + heaviest);
        Report.Frames(bare);
        Report.Frames(refs, bare);
        // Set against the ordered reference, not the bare window, to show what the order of the
        // calls alone costs.
        Report.Frames(refsPlain, refs);
        Report.Frames(steady, refs);
        Report.Frames(moving, refs);
        // A median of 6 ms against a reference of 5 ms gives 1.2, which is within 1.3 but not
        // within the further goal of 1.15.
        Report.Goal("board mid-game (bulldozer arriving) / reference, median", moving.Median / refs.Median, 1.3, "x");
        Report.Goal("board mid-game (steady) / reference, median", steady.Median / refs.Median, 1.3, "x");
        Report.Goal("board mid-game (bulldozer arriving) / reference, median, the further goal", moving.Median / refs.Median, 1.15, "x");
        Report.Goal("board mid-game (steady) / reference, median, the further goal", steady.Median / refs.Median, 1.15, "x");
        Report.Goal("main menu / bare window, median", menu.Median / bareMenu.Median, 2, "x");
        Report.Goal("saved games list (200 games) / bare window, median", list.Median / bareList.Median, 2, "x");
        // These last three compare a scene with itself, so they show hitches rather than cost: a
        // slowest frame of 12 ms over a median of 4 ms gives 3.
        Report.Goal("steady board: slowest frame / median", steady.Max / steady.Median, 3, "x");
        Report.Goal("main menu: slowest frame / median", menu.Max / menu.Median, 3, "x");
        Report.Goal("saved games list: slowest frame / median", list.Max / list.Median, 3, "x");
    }

    /// <summary>With CLEARCUT_BENCH_SHOTS naming a folder, the last frame drawn is saved there, to compare the views.</summary>
    private static void Shot(string name)
    {
        var folder = Environment.GetEnvironmentVariable("CLEARCUT_BENCH_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        // The image lives in raylib's own memory, which the garbage collector does not free, hence
        // the explicit unload.
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.Combine(folder, name + ".png"));
        Raylib.UnloadImage(image);
    }

    private static void Bare(FrameSamples into, int frames)
    {
        // Both clocks restart at the head of a block, otherwise the first frame would be charged
        // with everything since the previous block.
        var last = Stopwatch.GetTimestamp();
        busySince = ThreadClock.Milliseconds();
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(41, 107, 158, 255));
            Raylib.EndDrawing();
            last = Lap(into, last);
        }
    }

    private static void Reference(ReferenceScene scene, FrameSamples into, int frames)
    {
        var last = Stopwatch.GetTimestamp();
        busySince = ThreadClock.Milliseconds();
        for (var i = 0; i < frames; i++)
        {
            scene.Draw(Raylib.GetFrameTime());
            last = Lap(into, last);
        }
    }

    /// <summary>
    /// Public because GameSession also calls it, one frame at a time, to time the frame that
    /// handles a tap.
    /// </summary>
    public static void Engine(FrameSamples into, int frames)
    {
        var loop = EngineLoop.Current;
        var last = Stopwatch.GetTimestamp();
        busySince = ThreadClock.Milliseconds();
        for (var i = 0; i < frames; i++)
        {
            loop.Step();
            last = Lap(into, last);
        }
    }

    private static void EngineFor(FrameSamples into, double seconds)
    {
        var loop = EngineLoop.Current;
        var start = Stopwatch.GetTimestamp();
        var last = start;
        busySince = ThreadClock.Milliseconds();
        // The limit is checked before each frame, so the last one may run past it, and a faster
        // machine yields more samples.
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            loop.Step();
            last = Lap(into, last);
        }
    }

    /// <summary>
    /// The thread's processor time at the last lap, in milliseconds. Each block sets it before its
    /// first Lap.
    /// </summary>
    private static double busySince;

    /// <summary>
    /// Returns the stamp it has just taken, to be passed in as the next last, so laps follow each
    /// other without a gap. A frame of 5 ms during which processor time goes from 100 to 103 is
    /// stored as 5 and 3; the other 2 ms were spent off the processor.
    /// </summary>
    private static long Lap(FrameSamples into, long last)
    {
        var now = Stopwatch.GetTimestamp();
        var busy = ThreadClock.Milliseconds();
        into.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds, busy - busySince);
        busySince = busy;
        return now;
    }
}
