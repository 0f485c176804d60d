using System.Globalization;
using System.Text;

namespace Clearcut.Game.Tests.Games;

/// <summary>
/// One headless run of the game for a test, on a clean slate with a seeded generator: the scene the
/// program builds, stepped frame by frame with a fixed clock.
/// </summary>
public sealed class HeadlessGame : CleanSlate
{
    public const float Frame = 1f / 60f;

    /// <summary>The mouse and the keys of the headless window the test drives.</summary>
    public static HeadlessInput Entree => ((HeadlessBackend)EngineLoop.Current.Backend!).Input;

    private readonly float pas;

    /// <param name="pas">the seconds of every frame (a 60 Hz screen by default).</param>
    public HeadlessGame(int graine = 1, bool scene = true, float pas = Frame) : base(seed: graine)
    {
        this.pas = pas;
        StartHeadless(pas);
        if (scene) Demarrer();
    }

    public static string Save(string nom) => Path.Combine(Application.PersistentDataPath, "Save", nom + ".json");

    /// <summary>Builds the program's scene and runs its first frame (the start step).</summary>
    public void Demarrer()
    {
        SceneBuilder.Build();
        Global.Options.didacticiel = 0;
        Step();
    }

    /// <summary>Ends this run as the window's close button does, and starts a new one on the same files.</summary>
    public void Redemarrer()
    {
        EngineLoop.Current.RunQuitHooks();
        StartHeadless(pas);
        Demarrer();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) EngineLoop.Current.Step(pas);
    }

    /// <summary>
    /// Steps until the condition holds, for a game whose progress waits on work off the main thread
    /// (the Hard search): before each frame, the task <paramref name="travail"/> names, if one is under
    /// way, is waited for. No count of frames: a wall-clock deadline (<see cref="Patience.Limit"/>), and
    /// the failure says what was waited for.
    /// </summary>
    public int StepUntil(Func<bool> condition, string attendu, Func<Task?> travail) =>
        Patience.Until(condition, attendu, () =>
        {
            if (travail() is { IsCompleted: false } tache) Patience.Ended(tache, attendu);
            Step();
        });

    /// <summary>Steps until the condition holds; fails after <paramref name="max"/> frames (logic of the main thread only).</summary>
    public int StepUntil(Func<bool> condition, int max = 100_000)
    {
        for (var n = 0; n < max; n++)
        {
            if (condition()) return n;
            Step();
        }
        Assert.Fail($"not reached within {max} frames");
        return max;
    }

    public static CommandManager Queue => Global.CommandManager!;

    public static PlateauxManager Registre => Global.PlateauxManager!;

    /// <summary>Queues a new game and runs the frame that opens it.</summary>
    public PlateauManager Creer(ParamPlateau parametres)
    {
        var id = Utils.GetUniqueID();
        Queue.AddEntreeToListe(new CmdCreerPlateau(new BaseCmd(id, 0), parametres));
        Step();
        return Registre.GetPlateauManager(id) ?? throw new InvalidOperationException("the game was not created");
    }

    public PlateauManager Ouvrir(string id)
    {
        Queue.AddEntreeToListe(new CmdChargerPlateau(new BaseCmd(id, 0)));
        Step();
        return Registre.GetPlateauManager(id) ?? throw new InvalidOperationException("the game was not opened");
    }

    public static void Taper(PlateauManager pm, int x, int y) =>
        Queue.AddEntreeToListe(new CmdPosition(new BaseCmd(pm.idPlateau, 0), new Position(x, y), TypeJoueur.Joueur));

    /// <summary>A legal tap for the human whose turn it is: place on a free cell, select a movable pawn, or move it.</summary>
    public static Position CoupHumain(Plateau plateau)
    {
        if (!plateau.IsAllPionsPlaced) return plateau.liste.First(h => h.IsLibre).pos;
        if (plateau.HexSelect is { } choisi && plateau.ListeDeplaceOK.Count > 0) return plateau.ListeDeplaceOK[^1].pos;
        return plateau.GetPlayableHexagoneByIdJoueur(plateau.joueurJouant!.id)[0].pos;
    }

    /// <summary>Plays <paramref name="coups"/> legal taps through the queue, one a frame.</summary>
    public void JouerHumain(PlateauManager pm, int coups)
    {
        for (var i = 0; i < coups && !pm.plateau!.IsGameFinished; i++)
        {
            var pos = CoupHumain(pm.plateau);
            Taper(pm, pos.x, pos.y);
            Step();
        }
    }

    public static void Cliquer<T>() where T : Component, IBouton, new() => new GameObject(typeof(T).Name).AddComponent<T>().OnClick();

    /// <summary>Everything that makes a position: every cell, player, pawn, score and the current player.</summary>
    public static string Instantane(Plateau p)
    {
        var s = new StringBuilder();
        foreach (var h in p.liste) s.Append(CultureInfo.InvariantCulture, $"{h.pos}:{h.isActive},{h.isOccuped},{h.points},{h.Pion?.id}|");
        foreach (var j in p.listJoueurs) s.Append(CultureInfo.InvariantCulture, $"J{j.id}:{j.name},{j.points},{j.isFinished}|");
        foreach (var pion in p.listPions) s.Append(CultureInfo.InvariantCulture, $"P{pion.id}@{pion.HexaIn?.pos}|");
        s.Append(CultureInfo.InvariantCulture, $"tour {p.joueurJouant?.id}, placés {p.IsAllPionsPlaced}, fini {p.IsGameFinished}, choisi {p.HexSelect?.pos}");
        return s.ToString();
    }
}
