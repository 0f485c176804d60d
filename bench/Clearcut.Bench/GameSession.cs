using System.Diagnostics;
using Raylib_cs;

namespace Clearcut.Bench;

/// <summary>
/// The game as the program runs it, in the real window, driven frame by frame by the bench:
/// a data folder of its own, the program's scene, and helpers to reach the screens and positions
/// that are measured. Frames run uncapped (vsync off, no frame limit).
/// </summary>
public sealed class GameSession : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly RaylibBackend backend;

    public GameSession(int savedGames = 0)
    {
        DataFolder = BenchData.NewFolder();
        BenchData.WriteOptions();
        if (savedGames > 0) BenchData.WriteSavedGames(savedGames);
        backend = new RaylibBackend(Width, Height, "Clearcut bench") { EnableAudio = false, MaxFramesPerSecond = 0 };
        var loop = EngineLoop.Current;
        backend.Open();
        loop.Backend = backend;
        Uncap();
        SceneBuilder.Build();
        Step(3);
        // The fresh data folder makes this a first start: the full font atlas is built on another
        // thread and swapped in when done. Scenes are measured as they are once it is in, as every
        // later start finds it, so the swap never lands in a measured frame.
        var building = Stopwatch.StartNew();
        while (Clearcut.Engine.UI.UiFonts.BuildingInBackground && building.Elapsed.TotalSeconds < 120) Step();
    }

    public string DataFolder { get; }

    public PlateauManager? Board { get; private set; }

    /// <summary>The window's swap waits for nothing and raylib sleeps for nothing.</summary>
    public static void Uncap()
    {
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(0);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) EngineLoop.Current.Step();
    }

    /// <summary>Runs frames for this long of real time (animations and timed removals play out).</summary>
    public void StepFor(double seconds)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds) Step();
    }

    public void ShowMainMenu() => MenuNavigation.Passer(Global.MenuChargement, Global.MenuAccueil);

    public void ShowSavedGames() => MenuNavigation.Passer(Global.MenuAccueil, Global.MenuChargement);

    /// <summary>The largest board: 16 × 16, eight players of five pawns, four or five trees a tile.</summary>
    public static ParamPlateau LargestBoard(int computers = 0) =>
        new(Plateau.maxLongueur, Plateau.maxLargeur, Plateau.maxJoueurs - computers, computers, Plateau.maxPions, 4, 5, 1);

    /// <summary>Hides the menus and queues the creation command; the game opens at the end of the next frame.</summary>
    public string QueueNewGame(ParamPlateau settings)
    {
        Global.MenuAccueil?.Hide();
        Global.MenuChargement?.Hide();
        var id = Utils.GetUniqueID();
        Global.CommandManager!.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(id, 0), settings));
        return id;
    }

    public PlateauManager OpenNewGame(ParamPlateau settings)
    {
        var id = QueueNewGame(settings);
        Step(2);
        Board = Global.PlateauxManager!.GetPlateauManager(id) ?? throw new InvalidOperationException("the game did not open");
        return Board;
    }

    /// <summary>Places every pawn and plays <paramref name="moves"/> moves, then lets the cut trees fall and go.</summary>
    public void PlayToMidGame(int moves) => PlayToMidGameOf(Board!, moves);

    public void PlayToMidGameOf(PlateauManager board, int moves)
    {
        Board = board;
        var p = board.plateau!;
        var guard = 0;
        while (!p.IsAllPionsPlaced && guard++ < 500) Tap(BenchMoves.Next(p));
        for (var m = 0; m < moves && !p.IsGameFinished; m++) PlayOneMove();
        StepFor(2.2);
    }

    /// <summary>One move of the player whose turn it is: select a pawn, then drive it; two frames.</summary>
    public bool PlayOneMove(FrameSamples? timed = null)
    {
        var p = Board!.plateau!;
        if (p.IsGameFinished || !p.IsAllPionsPlaced) return false;
        Tap(BenchMoves.Next(p), timed);
        if (p.HexSelect is null) return false;
        Tap(BenchMoves.Next(p), timed);
        return true;
    }

    private void Tap(Position pos, FrameSamples? timed = null)
    {
        var p = Board!.plateau!;
        Global.CommandManager!.AddEntreeToListe(new CmdPosition(new BaseCmd(p.idPlateau, p.joueurJouant!.id), pos, TypeJoueur.Joueur));
        if (timed != null) FrameProbe.Engine(timed, 1);
        else Step();
    }

    /// <summary>Trees standing on the open board, bulldozers shown.</summary>
    public (int trees, int bulldozers, int tiles) Counts()
    {
        var root = Board?.parentPlateau;
        if (root == null) return (0, 0, 0);
        var trees = root.GetComponentsInChildren<Arbre>().Count(a => a.GameObject.ActiveInHierarchy && !a.GameObject.IsDestroyed);
        var dozers = root.GetComponentsInChildren<Bulldozer>().Count(b => b.GameObject.ActiveInHierarchy);
        return (trees, dozers, Board!.blocListe.Count);
    }

    /// <summary>Vertices and renderers drawn in the scene now, for the README's comparison with the reference.</summary>
    public (int renderers, long vertices, string heaviest) Geometry()
    {
        int renderers = 0;
        long vertices = 0;
        var byMesh = new Dictionary<string, (int count, int verts)>();
        foreach (var root in EngineLoop.Current.Roots)
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
            {
                if (!r.IsActiveAndEnabled) continue;
                renderers++;
                var mesh = r.GameObject.GetComponent<MeshFilter>()?.Mesh;
                var n = mesh?.VertexCount ?? 0;
                vertices += n;
                var name = mesh?.Name ?? "?";
                var kind = name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '_', ' ');
                byMesh[kind] = byMesh.TryGetValue(kind, out var e) ? (e.count + 1, e.verts + n) : (1, n);
            }
        var heaviest = string.Join(", ", byMesh.OrderByDescending(kv => kv.Value.verts).Take(6)
            .Select(kv => $"{kv.Key} {kv.Value.count}x~{kv.Value.verts / kv.Value.count}"));
        return (renderers, vertices, heaviest);
    }

    public void Dispose()
    {
        EngineLoop.Current.Reset();
        backend.Dispose();
        BenchData.Delete(DataFolder);
    }
}
