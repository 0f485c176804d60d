using System.Diagnostics;

namespace Clearcut.Bench;

/// <summary>
/// dotnet run -c Release --project bench/Clearcut.Bench -- [all|frames|list|startup|open|skip|alloc|ai|strength|online|online-cluster|parts|release] [--short]
/// Window benchmarks need a display; without one the program runs itself again under xvfb-run.
/// --short runs a few frames of each, for CI: the figures then say little.
/// frames takes --frames N (frames a block, 300) and --rounds R (blocks a scene, 6).
/// strength takes --games N (games a line), --parts pairings,outside,slowest and --boards 8x8,12x12,12x12-4p.
/// online takes --games N (games played at once, 100); online and online-cluster run the cluster's lines
/// (--games N, 250 when alone; four clients each), which need PostgreSQL installed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        GameIdentity.Apply();
        if (args.Length >= 1 && args[0] is StartupBench.ChildBare or StartupBench.ChildBareSound or StartupBench.ChildBareMsaa or StartupBench.ChildGame)
            return StartupBench.RunChild(args[0], args.Length > 1 ? args[1] : "");

        var quick = args.Contains("--short");
        var what = args.Where((a, i) => i == 0 || !args[i - 1].StartsWith("--", StringComparison.Ordinal) || args[i - 1] == "--short")
            .FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal) && !int.TryParse(a, out _)) ?? "all";
        var block = Count(args, "--frames") ?? (quick ? 20 : 300);
        var rounds = Count(args, "--rounds") ?? (quick ? 1 : 6);
        var games = Count(args, "--games");
        var parts = Option(args, "--parts")?.Split(',');
        var boards = Option(args, "--boards");
        string[] known = ["all", "frames", "list", "startup", "open", "skip", "alloc", "ai", "strength", "online", "online-cluster", "parts", "release"];
        if (!known.Contains(what))
        {
            Console.Error.WriteLine($"unknown benchmark '{what}'; one of: {string.Join(", ", known)}");
            return 2;
        }
        var needsWindow = what is not ("ai" or "strength" or "online" or "online-cluster");
        if (needsWindow && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return UnderXvfb(args);

        Console.WriteLine($"Clearcut benchmarks: {what}{(quick ? " (short run: figures are not meaningful)" : "")}");
        Console.WriteLine("machine: " + Machine.Describe());
        var sw = Stopwatch.StartNew();
        if (what is "all" or "ai") AiBench.Run(quick ? 2 : 30);
        if (what is "all" or "strength") StrengthBench.Run(games ?? (quick ? 4 : 200), quick ? 1 : 2, games ?? (quick ? 4 : 100), parts, boards);
        if (what is "all" or "online") OnlineBench.Run(games ?? (quick ? 4 : 100), quick);
        if (what is "all" or "frames") FrameProbe.Run(block, rounds, quick ? 0.3 : 1.9);
        if (what is "all" or "list") ListBench.Run(quick ? 20 : 300, 200, quick ? 1000 : 10_000);
        if (what is "all" or "alloc") AllocBench.Run(quick ? 60 : 600, quick ? 60 : 300);
        if (what is "all" or "open") OpenBench.Run(quick ? 1 : 7, replay: !quick);
        if (what is "all" or "skip") SkipBench.Run(quick ? 1 : 9);
        if (what is "all" or "startup") StartupBench.Run(quick ? 1 : 7);
        if (what == "parts") AllocParts.Run();
        if (what == "release") ReleaseStartupBench.Run(quick ? 1 : 7);
        if (what is "online" or "online-cluster") ClusterBench.Run(games ?? (quick ? 10 : 250), quick ? 5 : 30);
        Report.Summary();
        Console.WriteLine($"benchmarks done in {Report.F(sw.Elapsed.TotalSeconds, 1)} s");
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The positive whole number given after <paramref name="name"/>, or null.</summary>
    private static int? Count(string[] args, string name) => int.TryParse(Option(args, name), out var n) && n > 0 ? n : null;

    private static int UnderXvfb(string[] args)
    {
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {GameSession.Width}x{GameSession.Height}x24", Environment.ProcessPath! }) psi.ArgumentList.Add(a);
        // Under the dotnet host the process path is the host itself, which needs the assembly as
        // its first argument; the program's own executable does not.
        if (!Environment.ProcessPath!.EndsWith("Clearcut.Bench", StringComparison.Ordinal)) psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            // Thrown by Process.Start when xvfb-run cannot be started, and answered below with
            // exit code 2.
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("No display and no xvfb-run: run the window benchmarks on a desktop, or install Xvfb.");
            return 2;
        }
    }
}
