using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Clearcut.Bench;

/// <summary>
/// Start-up: a fresh process of this program runs either a bare raylib window or the game's own start
/// (the program's scene, fonts, translations, sound) and says when its first frame is on screen; the
/// parent times it from the process start. Peak memory is the child's high-water mark after 60 frames.
/// Runs alternate between the kinds so the machine's mood hits them alike.
/// </summary>
public static class StartupBench
{
    public const string ChildBare = "child-bare";
    public const string ChildGame = "child-game";
    public const string ChildBareSound = "child-bare-sound";
    public const string ChildBareMsaa = "child-bare-msaa";

    private static string LastSections = "";
    private static int webHostLoaded;

    public static void Run(int runs)
    {
        Report.Title($"Start-up to the first frame ({runs} runs each, fresh processes)");
        var bare = new FrameSamples("bare raylib window", runs);
        var cold = new FrameSamples("game, first start (empty data folder)", runs);
        var warm = new FrameSamples("game, later start (fonts cached)", runs);
        var bareSound = new FrameSamples("bare raylib window + sound device", runs);
        var bareMsaa = new FrameSamples("bare raylib window + 4x multisampling", runs);
        var bareMem = new FrameSamples("bare raylib window, peak MiB", runs);
        var gameMem = new FrameSamples("game (main menu), peak MiB", runs);
        // The players' release, compiled ahead of time, when tools/release.sh has built it.
        var release = ReleaseStartupBench.Published();
        var releaseCold = new FrameSamples("players' release, first start", runs);
        var releaseWarm = new FrameSamples("players' release, later start", runs);
        var releaseMem = new FrameSamples("players' release (main menu), peak MiB", runs);
        var coldMem = new FrameSamples("game, first start, peak MiB", runs);
        var releaseHome = release != null ? ReleaseStartupBench.NewDataHome() : null;
        if (release != null) ReleaseStartupBench.Warm(release, [], releaseHome!);
        // Another build of the release to set beside it (a variant being tried), named by its program.
        var beside = release != null ? Environment.GetEnvironmentVariable("CLEARCUT_BENCH_RELEASE_BESIDE") : null;
        var besideCold = new FrameSamples("release beside it, first start", runs);
        var besideWarm = new FrameSamples("release beside it, later start", runs);
        var besideHome = string.IsNullOrEmpty(beside) ? null : ReleaseStartupBench.NewDataHome();
        if (besideHome != null) ReleaseStartupBench.Warm(beside!, [], besideHome);
        var firstSections = "";
        var warmFolder = BenchData.NewFolder();
        BenchData.WriteOptions();
        Child(ChildGame, warmFolder);
        for (var r = 0; r < runs; r++)
        {
            var (t, mem) = Child(ChildBare, "");
            bare.Add(t);
            bareMem.Add(mem);
            bareSound.Add(Child(ChildBareSound, "").ms);
            bareMsaa.Add(Child(ChildBareMsaa, "").ms);
            var coldFolder = BenchData.NewFolder();
            BenchData.WriteOptions();
            (t, mem) = Child(ChildGame, coldFolder);
            cold.Add(t);
            coldMem.Add(mem);
            firstSections = LastSections;
            BenchData.Delete(coldFolder);
            (t, mem) = Child(ChildGame, warmFolder);
            warm.Add(t);
            gameMem.Add(mem);
            if (release == null) continue;
            ReleaseStartupBench.StartLaterAndFirst(release, [], releaseHome!, releaseWarm, releaseCold);
            if (besideHome != null) ReleaseStartupBench.StartLaterAndFirst(beside!, [], besideHome, besideWarm, besideCold);
            // A later start of its own, left on the main menu about as long as the bare window's 60 frames.
            ReleaseStartupBench.FirstFrame(release, [], releaseHome!, p =>
            {
                Thread.Sleep(1000);
                var pid = p.Id.ToString(CultureInfo.InvariantCulture);
                releaseMem.Add(ProcessMemory.PeakMiB(pid));
                webHostLoaded = Math.Max(webHostLoaded, ProcessMemory.WebHostFiles(pid));
            });
        }
        BenchData.Delete(warmFolder);
        if (releaseHome != null) BenchData.Delete(releaseHome);
        if (besideHome != null) BenchData.Delete(besideHome);
        Report.Line("last first start: " + firstSections);
        Report.Line("last later start: " + LastSections);
        Report.Frames(bare);
        Report.Frames(bareSound, bare);
        Report.Frames(bareMsaa, bare);
        Report.Frames(cold, bare);
        Report.Frames(warm, bare);
        if (release != null)
        {
            Report.Frames(releaseCold, bare);
            Report.Frames(releaseWarm, bare);
        }
        if (besideHome != null)
        {
            Report.Line("beside the release: " + beside);
            Report.Frames(besideCold, releaseCold);
            Report.Frames(besideWarm, releaseWarm);
        }
        Report.Frames(bareMem);
        Report.Frames(gameMem, bareMem);
        Report.Frames(coldMem, bareMem);
        if (release != null) Report.Frames(releaseMem, bareMem);
        Report.Line("(figures in the 'ms' columns of the memory lines are MiB)");
        // Players start the release, compiled ahead of time: its start is the one judged. Without a
        // release, the build compiled just in time is judged in its place.
        if (release != null)
        {
            Report.Goal("start-up of the players' release, later start / bare window, median", releaseWarm.Median / bare.Median, 1.4, "x");
            Report.Goal("start-up of the players' release, first start / bare window, median", releaseCold.Median / bare.Median, 1.4, "x");
            Report.Goal("peak memory of the players' release (main menu) / bare window, median", releaseMem.Median / bareMem.Median, 1.5, "x");
            Report.Line($"compiled just in time (dotnet run): later start {Report.F(warm.Median / bare.Median)} x, first start {Report.F(cold.Median / bare.Median)} x the bare window (no goal)");
        }
        else
        {
            Report.Line("no players' release (tools/release.sh linux-x64): the build compiled just in time is judged");
            Report.Goal("start-up, later start / bare window, median", warm.Median / bare.Median, 1.4, "x");
            Report.Goal("start-up, first start / bare window, median", cold.Median / bare.Median, 1.4, "x");
        }
        Report.Goal("peak memory, later start (main menu) / bare window, median", gameMem.Median / bareMem.Median, 1.5, "x");
        Report.Goal($"web host's assemblies ({ProcessMemory.WebHost}*) loaded by the main menu, any start", webHostLoaded, 0, "");
    }

    /// <summary>Milliseconds from starting the process to its first frame, and its peak memory in MiB.</summary>
    private static (double ms, double mib) Child(string mode, string folder)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (!Environment.ProcessPath!.EndsWith("Clearcut.Bench", StringComparison.Ordinal))
            psi.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        psi.ArgumentList.Add(mode);
        psi.ArgumentList.Add(folder);
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("the child did not start");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double first = double.NaN, mib = double.NaN;
        for (var line = p.StandardOutput.ReadLine(); line != null; line = p.StandardOutput.ReadLine())
        {
            if (line == "FIRST_FRAME") first = sw.Elapsed.TotalMilliseconds;
            else if (line.StartsWith("SECTIONS ", StringComparison.Ordinal)) LastSections = line[9..];
            else if (line.StartsWith("WEBHOST ", StringComparison.Ordinal))
                webHostLoaded = Math.Max(webHostLoaded, int.Parse(line[8..], CultureInfo.InvariantCulture));
            else if (line.StartsWith("PEAK_KB ", StringComparison.Ordinal))
                mib = double.Parse(line[8..], CultureInfo.InvariantCulture) / 1024.0;
        }
        if (!p.WaitForExit(30_000)) p.Kill();
        if (double.IsNaN(first)) throw new InvalidOperationException($"the {mode} child showed no frame (exit {p.ExitCode})");
        return (first, mib);
    }

    /// <summary>The child side: open, draw until the first screen is up, report, run 60 more frames, report memory.</summary>
    public static int RunChild(string mode, string folder)
    {
        if (mode is ChildBare or ChildBareSound or ChildBareMsaa)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            // The game's window asks for multisampling too; the bare window does without, and the
            // multisampled bare window shows what that request costs.
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
            Raylib.SetConfigFlags(mode == ChildBareMsaa ? flags | ConfigFlags.Msaa4xHint : flags);
            Raylib.InitWindow(GameSession.Width, GameSession.Height, "bare");
            // The frame cap the game's window takes where vsync is not honoured.
            var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(refresh is > 0 and <= 360 ? refresh : 60);
            if (mode == ChildBareSound) Raylib.InitAudioDevice();
            for (var i = 0; i < 61; i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(41, 107, 158, 255));
                Raylib.EndDrawing();
                if (i == 0) Console.WriteLine("FIRST_FRAME");
            }
            Console.WriteLine("PEAK_KB " + PeakKb());
            Raylib.CloseWindow();
            return 0;
        }
        // As Program.Main does, with the loop stepped here so the first frame can be seen.
        Application.PersistentDataPath = folder;
        var sinceStart = Stopwatch.StartNew();
        var processStart = Process.GetCurrentProcess().StartTime;
        var backend = new RaylibBackend();
        var loop = EngineLoop.Current;
        try
        {
            var main = (DateTime.Now - processStart).TotalMilliseconds;
            EngineHost.OpenAndBuild(backend, () =>
            {
                Clearcut.Game.Program.WarmUp();
                Clearcut.Game.Program.BuildScene();
            });
            var built = sinceStart.Elapsed.TotalMilliseconds;
            var frames = 0;
            while (Global.MenuAccueil is not { IsShown: true } && Global.MenuNouveau is not { IsShown: true } && frames++ < 600)
                loop.Step(backend.FrameSeconds);
            Console.WriteLine("FIRST_FRAME");
            // What code compiled ahead of time would spare: the compiler's time on this thread so far.
            var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
            var methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            Console.WriteLine(FormattableString.Invariant(
                $"SECTIONS runtime to Main {main:F0} ms, window and sound with the scene built beside them {built:F0} ms, first frame(s) {sinceStart.Elapsed.TotalMilliseconds - built:F0} ms; compiling just in time {jit:F0} ms of it on the main thread ({methods} methods)"));
            for (var i = 0; i < 60; i++) loop.Step(backend.FrameSeconds);
            Console.WriteLine("PEAK_KB " + PeakKb());
            Console.WriteLine("WEBHOST " + ProcessMemory.WebHostAssemblies().ToString(CultureInfo.InvariantCulture));
            loop.RunQuitHooks();
        }
        finally
        {
            loop.Backend = null;
            backend.Dispose();
        }
        return 0;
    }

    private static string PeakKb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return line[6..].Trim().Split(' ')[0];
        return "NaN";
    }
}
