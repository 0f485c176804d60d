using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Clearcut.EndToEnd.Tests.Harness;

/// <summary>
/// The real game in a real window on a virtual screen of its own: started as a player starts it
/// (dotnet Clearcut.dll, or a release's own program), driven with xdotool (mouse at screen points, keys, typing), watched through
/// its diagnostics file, screenshots and log, and what it leaves in its save folder.
/// </summary>
public sealed class GameWindow : IDisposable
{

    private readonly StringBuilder output = new();
    private readonly string? program;
    private Process? xvfb;
    private Process? game;

    public string Display { get; private set; } = "";
    public string DataHome { get; }
    public string Language { get; }
    public Texts T { get; }
    public string SaveFolder => Path.Combine(DataHome, "clearcut", "Save");
    public string DiagnosticsFile => Path.Combine(DataHome, "diagnostics.json");

    /// <summary>Variables the game is started with besides the suite's own (test seams such as CLEARCUT_LOOPBACK_LAN).</summary>
    public Dictionary<string, string> Environment { get; } = [];

    /// <summary>The file the game creates once its first frame is on the screen.</summary>
    public string FirstFrameFile => Path.Combine(DataHome, "first-frame");
    public bool HasExited => game?.HasExited ?? true;
    public int? ExitCode => game is { HasExited: true } ? game.ExitCode : null;

    /// <summary>Why the suite cannot run here, or null.</summary>
    public static readonly string? SkipReason = FindSkipReason();

    /// <summary>Why no game window can be driven here, whatever build is started, or null.</summary>
    public static readonly string? ToolsMissing = FindToolsMissing();

    /// <param name="dataHome">the XDG data home; a new temporary one when null.</param>
    /// <param name="locale">LANG and LC_ALL of the process.</param>
    /// <param name="textsCode">the translation the player expects to read.</param>
    /// <param name="program">a program started as it is (a release's); null: dotnet with the built Clearcut.dll.</param>
    public GameWindow(string? dataHome = null, string locale = "en_US.UTF-8", string textsCode = "en", string? program = null)
    {
        this.program = program;
        DataHome = dataHome ?? Directory.CreateTempSubdirectory("clearcut-e2e-").FullName;
        Language = locale;
        T = Texts.Of(textsCode);
    }

    private static string? FindSkipReason() =>
        FindToolsMissing() ?? (File.Exists(Repo.GameDll) ? null : "the game is not built at " + Repo.GameDll);

    private static string? FindToolsMissing()
    {
        foreach (var tool in new[] { "Xvfb", "xdotool", "import" })
        {
            if (!OnPath(tool)) return $"{tool} is not installed (.ci/run installs xvfb, xdotool, imagemagick)";
        }
        return null;
    }

    private static bool OnPath(string tool) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    /// <summary>Starts the virtual screen (once) and the game; waits for its first diagnostics.</summary>
    public GameWindow Start(int screenWidth = 1920, int screenHeight = 1080)
    {
        if (xvfb == null) StartScreen(screenWidth, screenHeight);
        if (File.Exists(DiagnosticsFile)) File.Delete(DiagnosticsFile);
        if (File.Exists(FirstFrameFile)) File.Delete(FirstFrameFile);
        windowId = 0;
        var home = Path.Combine(DataHome, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type null }\n");
        var psi = new ProcessStartInfo(program ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (program == null) psi.ArgumentList.Add(Repo.GameDll);
        psi.WorkingDirectory = Path.GetDirectoryName(program ?? Repo.GameDll)!;
        psi.Environment["DISPLAY"] = Display;
        psi.Environment["XDG_DATA_HOME"] = DataHome;
        psi.Environment["HOME"] = home;
        psi.Environment["LANG"] = Language;
        psi.Environment["LC_ALL"] = Language;
        psi.Environment["CLEARCUT_DIAGNOSTICS"] = DiagnosticsFile;
        psi.Environment["CLEARCUT_FIRST_FRAME"] = FirstFrameFile;
        foreach (var (name, value) in Environment) psi.Environment[name] = value;
        game = new Process { StartInfo = psi };
        game.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        game.Start();
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        var first = WaitFor(s => s.Screens.Count > 0, Patience, "the first screen");
        // The first frames build fonts and screens; a player's first click comes a moment later.
        WaitFor(s => s.Frame > first.Frame + 20, Patience, "the window to settle");
        return this;
    }

    // Xvfb picks a free display itself and writes its number on its standard output. Its keys repeat only
    // after a minute: a key is held until the game has drawn frames (Key), which on a busy machine can
    // outlast the usual repeat delay, and a repeat presses it again (a view switched on and off again).
    private void StartScreen(int width, int height)
    {
        for (var attempt = 0; attempt < 5; attempt++)
        {
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-ardelay", "60000" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.BeginErrorReadLine();
            var line = p.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(Patience)) || line.Result is not { } n || !int.TryParse(n.Trim(), out var number))
            {
                Stop(p);
                continue;
            }
            xvfb = p;
            Display = $":{number}";
            return;
        }
        throw new InvalidOperationException("No virtual screen could be started");
    }

    // A terminated Xvfb removes its lock file and socket; a killed one leaves them behind.
    private static void Stop(Process p)
    {
        if (p.HasExited) return;
        Posix.Kill(p.Id, Posix.SigTerm);
        if (!p.WaitForExit(5000)) p.Kill();
        p.WaitForExit(5000);
    }

    public string Output
    {
        get { lock (output) return output.ToString(); }
    }

    /// <summary>The game's own log file in its data folder.</summary>
    public string LogFile
    {
        get
        {
            var f = Path.Combine(DataHome, "clearcut", "clearcut.log");
            try { return File.Exists(f) ? File.ReadAllText(f) : ""; } catch (IOException) { return ""; }
        }
    }

    public Snapshot? TryRead()
    {
        try
        {
            return File.Exists(DiagnosticsFile) ? Snapshot.Parse(File.ReadAllText(DiagnosticsFile)) : null;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException) { return null; }
    }

    /// <summary>
    /// How long a step may wait for the window at most. Generous: on a loaded machine, software rendering
    /// of several windows and a save synced to disk can hold a frame for seconds; a step that waits this
    /// long has found a game that stopped drawing.
    /// </summary>
    public const double Patience = 60;

    /// <summary>A reading taken after this call (the file is rewritten a few times a second).</summary>
    public Snapshot Now()
    {
        var before = TryRead()?.Frame ?? -1;
        return WaitFor(s => s.Frame > before, Patience, "a fresh reading (a frame drawn after the call)");
    }

    /// <summary>A reading at least <paramref name="frames"/> frames after the last one: the game has run them (a click taken, a screen that would show).</summary>
    public Snapshot AfterFrames(int frames, string what)
    {
        var from = TryRead()?.Frame ?? -1;
        return WaitFor(s => s.Frame >= from + frames, Patience, $"{frames} more frames ({what})");
    }

    public Snapshot WaitFor(Func<Snapshot, bool> ok, double seconds, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        Snapshot? last = null;
        while (DateTime.UtcNow < until)
        {
            if (game is { HasExited: true }) throw new InvalidOperationException($"The game ended (code {game.ExitCode}) waiting for {what}.\n{Tail()}");
            var s = TryRead();
            if (s != null)
            {
                last = s;
                if (ok(s)) return s;
            }
            Thread.Sleep(60);
        }
        var shot = Screenshot(Path.Combine(Repo.Artifacts("failures"), $"{DateTime.Now:HHmmss.fff}-{Display.TrimStart(':')}.png"));
        throw new TimeoutException($"Waited {seconds} s for {what}; last seen: {last}; screenshot {shot}\n{Tail()}");
    }

    public string Tail()
    {
        var o = Output;
        return o.Length > 3000 ? o[^3000..] : o;
    }

    // --- input, as a player gives it ---

    public void Xdo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        if (!p.WaitForExit(TimeSpan.FromSeconds(Patience))) throw new TimeoutException($"Waited {Patience} s for xdotool {string.Join(' ', args)}");
    }

    /// <summary>A click held about 100 ms, as a person clicks (the window reads buttons once per frame).</summary>
    public void Click(int x, int y, int holdMs = 150)
    {
        // Window coordinates: the window is not at the screen's corner. The pointer rests a frame or
        // two before the press, as a hand does; software rendering of several windows is slow.
        Xdo("mousemove", "--window", WindowId().ToString(CultureInfo.InvariantCulture), x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        Xdo("mousedown", "1");
        Thread.Sleep(holdMs);
        Xdo("mouseup", "1");
        Thread.Sleep(60);
    }

    /// <summary>Clicks the clickable control showing that text; fails when none does.</summary>
    public Snapshot ClickControl(string text, double seconds = Patience)
    {
        var s = WaitFor(s => s.Controls.Any(c => c.Clickable && Snapshot.Same(c.Text, text)), seconds, $"a control \"{text}\"");
        var (x, y) = s.Controls.First(c => c.Clickable && Snapshot.Same(c.Text, text)).Centre;
        Click(x, y);
        return s;
    }

    /// <summary>Frames the game runs after a click has been released before a player sees that it was not taken.</summary>
    public const int FramesToTakeAClick = 10;

    /// <summary>
    /// The first reading that shows <paramref name="done"/>, or the one once the game has run
    /// <paramref name="frames"/> frames from now: by then an input that shows nothing was not taken.
    /// </summary>
    public Snapshot TakenOr(Func<Snapshot, bool> done, int frames, string what, double seconds = Patience)
    {
        var from = Now().Frame;
        return WaitFor(s => done(s) || s.Frame >= from + frames, seconds, what);
    }

    /// <summary>
    /// Clicks the control and waits for what it should bring. A player whose click was not taken (the game
    /// ran several frames since, and the control is still there) clicks again, at most three times.
    /// </summary>
    public Snapshot ClickUntil(string text, Func<Snapshot, bool> done, string what, double seconds = Patience)
    {
        for (var attempt = 1; ; attempt++)
        {
            ClickControl(text);
            var s = TakenOr(done, FramesToTakeAClick, what, seconds);
            if (done(s)) return s;
            if (attempt < 3 && s.Controls.Any(c => c.Clickable && Snapshot.Same(c.Text, text)))
            {
                lock (output) output.AppendLine(CultureInfo.InvariantCulture, $"[suite] the click on \"{text}\" was not taken; clicking again");
                continue;
            }
            return WaitFor(done, seconds, what);
        }
    }

    public void Type(string text) => Xdo("type", "--delay", "40", text);

    /// <summary>
    /// A key pressed and held until the game has seen it: the window reads keys once per frame, so a key
    /// held a fixed time is lost on a slow frame. The second fresh reading after the press comes from a frame
    /// that read its input after the press arrived; one more after the release.
    /// </summary>
    public void Key(string key)
    {
        Xdo("keydown", key);
        var running = ReadingsUnlessEnded(2);
        Xdo("keyup", key);
        if (running) ReadingsUnlessEnded(1);
    }

    // Fresh readings, unless the game ends meanwhile (a key that quits it, Escape): false then.
    private bool ReadingsUnlessEnded(int readings)
    {
        for (var i = 0; i < readings; i++)
        {
            if (game is { HasExited: true }) return false;
            try
            {
                Now();
            }
            catch (InvalidOperationException) when (game is { HasExited: true })
            {
                return false;
            }
        }
        return true;
    }

    private long windowId;

    public long WindowId()
    {
        if (windowId != 0 && !HasExited) return windowId;
        var psi = new ProcessStartInfo("xdotool", ["search", "--name", "^Clearcut$"]) { UseShellExecute = false, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return windowId = long.Parse(text.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0], CultureInfo.InvariantCulture);
    }

    /// <summary>Where the window stands on the virtual screen and its size, as the display server has it.</summary>
    public (int X, int Y, int W, int H) Geometry()
    {
        var psi = new ProcessStartInfo("xdotool", ["getwindowgeometry", "--shell", WindowId().ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        var values = p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => int.Parse(kv[1], CultureInfo.InvariantCulture));
        p.WaitForExit(5000);
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Resizes the window, first moving it to the screen's corner so that all of it stays on the screen.</summary>
    public void Resize(int w, int h)
    {
        Xdo("windowmove", WindowId().ToString(CultureInfo.InvariantCulture), "0", "0");
        Xdo("windowsize", WindowId().ToString(CultureInfo.InvariantCulture), w.ToString(CultureInfo.InvariantCulture), h.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The window's close button: WM_DELETE_WINDOW; then waits for the process to end.</summary>
    public int CloseWithButton(double seconds = 20)
    {
        WindowCloser.SendDelete(Display, WindowId());
        return WaitExit(seconds);
    }

    public int WaitExit(double seconds)
    {
        if (game == null) return -1;
        if (!game.WaitForExit(TimeSpan.FromSeconds(seconds)))
            throw new TimeoutException("The game did not end.\n" + Tail());
        game.WaitForExit();
        return game.ExitCode;
    }

    public void KillHard()
    {
        if (game is { HasExited: false }) game.Kill();
        game?.WaitForExit(10000);
    }

    /// <summary>A screenshot of the whole virtual screen as a PNG.</summary>
    public string Screenshot(string path)
    {
        // The diagnostics file describes a frame as it is built: once a reading two frames later is in, that
        // frame is on the screen, not the one before (a bubble not yet painted, a blank resize).
        var from = TryRead()?.Frame ?? -1;
        var until = DateTime.UtcNow.AddSeconds(Patience);
        while (!HasExited && DateTime.UtcNow < until && (TryRead()?.Frame ?? -1) < from + 2) Thread.Sleep(60);
        var psi = new ProcessStartInfo("import", ["-display", Display, "-window", "root", path]) { UseShellExecute = false, RedirectStandardError = true };
        using var p = Process.Start(psi)!;
        p.WaitForExit(20000);
        return path;
    }

    public void Dispose()
    {
        try { KillHard(); } catch (InvalidOperationException) { }
        game?.Dispose();
        if (xvfb != null) Stop(xvfb);
        xvfb?.Dispose();
        xvfb = null;
    }
}
