using System.Diagnostics;

namespace Clearcut.Bench;

/// <summary>
/// Start-up of the players' release against the ways a developer starts the game: the README's
/// `dotnet run -c Release --project src/Game` (which checks the build first), the same Release build
/// started with `dotnet Clearcut.dll`, and the published program (self-contained, ReadyToRun, built
/// by tools/release.sh linux-x64). Each run is a fresh process timed from its start to the game's
/// first frame, seen as the file it creates at the end of its first frame (CLEARCUT_FIRST_FRAME); runs of
/// the kinds take turns. Later starts reuse a data folder of their kind whose font atlas is cached;
/// first starts get an empty one.
/// </summary>
public static class ReleaseStartupBench
{
    public static void Run(int runs)
    {
        var root = FindRoot();
        var published = Published();
        Report.Title($"Start-up of the release against dotnet run ({runs} runs each, fresh processes, to the first frame)");
        if (published == null)
        {
            Report.Line("no linux-x64 release: build it with tools/release.sh linux-x64");
            return;
        }
        var project = Path.Combine(root, "src", "Game");
        var dll = Path.Combine(project, "bin", "Release", "net10.0", "Clearcut.dll");
        (string Name, string File, string[] Args)[] kinds =
        [
            ("dotnet run -c Release", "dotnet", ["run", "-c", "Release", "--project", project]),
            ("dotnet Clearcut.dll (Release)", "dotnet", [dll]),
            ("published release", published, []),
        ];
        // One data folder a kind: the font cache keeps the atlas of one set of font files only, and
        // the release's font files are other files than the build's. The first dotnet run builds the
        // Release program; every kind then fills its font cache once.
        var warm = kinds.Select(_ => NewDataHome()).ToArray();
        for (var i = 0; i < kinds.Length; i++) Warm(kinds[i].File, kinds[i].Args, warm[i]);
        var later = kinds.Select(k => new FrameSamples(k.Name + ", later start", runs)).ToArray();
        var first = kinds.Select(k => new FrameSamples(k.Name + ", first start", runs)).ToArray();
        for (var r = 0; r < runs; r++)
        {
            for (var i = 0; i < kinds.Length; i++) StartLaterAndFirst(kinds[i].File, kinds[i].Args, warm[i], later[i], first[i]);
        }
        foreach (var w in warm) BenchData.Delete(w);
        foreach (var s in later) Report.Frames(s, later[0]);
        foreach (var s in first) Report.Frames(s, first[0]);
        Report.Line($"published / dotnet Clearcut.dll, later start: {Report.F(later[2].Median / later[1].Median)} x; first start: {Report.F(first[2].Median / first[1].Median)} x");
    }

    /// <summary>
    /// A first start in <paramref name="dataHome"/> left running until its full font atlas is cached,
    /// so the starts after it are later starts: one stopped at its first frame would leave no cache.
    /// As a player's later start, they find the window's placement kept too (a stopped start keeps none):
    /// where a window of the usual size opens on the bench's screen.
    /// </summary>
    public static void Warm(string file, string[] args, string dataHome)
    {
        FirstFrame(file, args, dataHome, _ =>
        {
            var cache = Path.Combine(dataHome, Application.Identity.DataFolder, Application.Identity.CacheFolder);
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed.TotalSeconds < 60 && !(Directory.Exists(cache) && Directory.EnumerateFiles(cache, "font-*.bin").Any()))
                Thread.Sleep(20);
        });
        Application.PersistentDataPath = Path.Combine(dataHome, Application.Identity.DataFolder);
        var fit = WindowFit.Fit(null, new WindowPlacement(0, 0, GameSession.Width, GameSession.Height, false), RaylibBackend.MinWidth, RaylibBackend.MinHeight);
        FichierFenetre.Ecrire(fit);
    }

    /// <summary>One later start in the warmed data folder and one first start in a fresh one.</summary>
    public static void StartLaterAndFirst(string file, string[] args, string warmHome, FrameSamples later, FrameSamples first)
    {
        later.Add(FirstFrame(file, args, warmHome));
        var cold = NewDataHome();
        first.Add(FirstFrame(file, args, cold));
        BenchData.Delete(cold);
    }

    /// <summary>The players' linux-x64 program that tools/release.sh built, or none.</summary>
    public static string? Published()
    {
        var program = Path.Combine(FindRoot(), "artifacts", "release", "linux-x64", "Clearcut", "Clearcut");
        return OperatingSystem.IsLinux() && File.Exists(program) ? program : null;
    }

    /// <summary>A data folder (XDG_DATA_HOME) with a nickname and no tutorial, as the start-up bench uses.</summary>
    public static string NewDataHome()
    {
        var home = BenchData.NewFolder();
        Application.PersistentDataPath = Path.Combine(home, "clearcut");
        BenchData.WriteOptions();
        return home;
    }

    /// <summary>
    /// Milliseconds from starting the program to the end of its first frame (the file it then marks);
    /// <paramref name="shown"/> is then given the process, still running, before it is stopped.
    /// </summary>
    public static double FirstFrame(string file, string[] args, string dataHome, Action<Process>? shown = null)
    {
        var marker = Path.Combine(dataHome, "first-frame");
        if (File.Exists(marker)) File.Delete(marker);
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        psi.Environment["CLEARCUT_FIRST_FRAME"] = marker;
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + file);
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            while (!File.Exists(marker))
            {
                if (p.HasExited) throw new InvalidOperationException($"{file} ended (exit {p.ExitCode}) before its first frame");
                if (sw.Elapsed.TotalSeconds > 120) throw new TimeoutException($"{file} showed no frame in 120 s");
                Thread.Sleep(2);
            }
            var ms = sw.Elapsed.TotalMilliseconds;
            shown?.Invoke(p);
            return ms;
        }
        finally
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit(10_000);
        }
    }

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Clearcut.slnx"))) return d.FullName;
        throw new InvalidOperationException("The repository root (Clearcut.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
