namespace Clearcut.Game.Tests.Layering;

/// <summary>
/// What the compiled code of each layer names, read from the built assemblies: raylib stays in its
/// backend, and the rules and the computer player use only the few engine types ARCHITECTURE.md lists
/// and nothing of the scene's game: no registry, screens, statistics or files.
/// </summary>
public class LayeringTests
{
    private const string Raylib = "Raylib-cs";
    private const string Backend = "Clearcut.Engine.Raylib";
    private const string Engine = "Clearcut.Engine";

    /// <summary>Plain values any rule may use: colours and the log.</summary>
    private static readonly string[] PlainEngineTypes = ["Clearcut.Engine.Color", "Clearcut.Engine.Debug"];

    /// <summary>
    /// What the two components of these folders (the random service and the turn driver), the scene's
    /// hosts of the rules, add: the scene, its hooks and the shared generator.
    /// </summary>
    private static readonly string[] SceneTypes =
        ["Clearcut.Engine.Component", "Clearcut.Engine.GameObject", "Clearcut.Engine.Transform", "Clearcut.Engine.Time", "Clearcut.Engine.Rng",
         "Clearcut.Engine.IStart", "Clearcut.Engine.IUpdate", "Clearcut.Engine.ILateUpdate", "Clearcut.Engine.IFixedUpdate"];

    private static readonly string[] Components = ["Clearcut.Game.Board.RandManager", "Clearcut.Game.Ai.IA"];

    /// <summary>The rules reach only each other and the game's pure helpers (<c>Utils</c>).</summary>
    private static readonly string[] GameNamespacesOfTheRules = ["Clearcut.Game.Board", "Clearcut.Game.Ai"];

    private static readonly string[] GameTypesOfTheRules = ["Clearcut.Game.Games.Utils"];

    /// <summary>The components reach the registry, the options, the command queue and the dialogue; never the 3D view or the network.</summary>
    private static readonly string[] GameNamespacesOfTheComponents =
        ["Clearcut.Game.Board", "Clearcut.Game.Ai", "Clearcut.Game.Games", "Clearcut.Game.Ui", "Clearcut.Game.Services"];

    /// <summary>The journal's replay, which any host of the rules uses: its records, the rules and the JSON of the board file.</summary>
    private static readonly string[] Replay = ["Clearcut.Game.Games.Reconstruction", "Clearcut.Game.Games.CoupRejoue", "Clearcut.Game.Games.NatureCoup"];

    private static readonly string[] GameTypesOfTheReplay =
        ["Clearcut.Game.Games.CmdPosition", "Clearcut.Game.Games.BaseCmd", "Clearcut.Game.Games.CoupRejoue", "Clearcut.Game.Games.NatureCoup"];

    private static bool InRulesOrAi(TypeName t) => t.Namespace is "Clearcut.Game.Board" or "Clearcut.Game.Ai";

    [Fact]
    public void OnlyTheBackendAssemblyReferencesRaylibAndOnlyTheProgramOpensIt()
    {
        using (var engine = new TypeReferences(typeof(GameObject).Assembly.Location))
            Assert.DoesNotContain(Raylib, engine.AssemblyReferences);
        using var game = new TypeReferences(typeof(Plateau).Assembly.Location);
        Assert.DoesNotContain(Raylib, game.AssemblyReferences);
        var backendUsers = game.ByType()
            .Where(p => p.Value.Any(n => n.Assembly == Backend))
            .Select(p => p.Key.FullName);
        Assert.Equal(["Clearcut.Game.Program"], backendUsers);
    }

    [Fact]
    public void TheRulesAndTheComputerPlayerUseOnlyTheListedTypes()
    {
        using var game = new TypeReferences(typeof(Plateau).Assembly.Location);
        var outside = new List<string>();
        foreach (var (type, names) in game.ByType().Where(p => InRulesOrAi(p.Key)))
        {
            var composant = Components.Contains(type.FullName);
            var moteur = composant ? PlainEngineTypes.Concat(SceneTypes).ToHashSet() : PlainEngineTypes.ToHashSet();
            foreach (var n in names)
            {
                var fine = n.Assembly switch
                {
                    Engine => moteur.Contains(n.FullName),
                    "Clearcut" => n.Namespace.Length == 0 || (composant
                        ? GameNamespacesOfTheComponents.Contains(n.Namespace)
                        : GameNamespacesOfTheRules.Contains(n.Namespace) || GameTypesOfTheRules.Contains(n.FullName)),
                    _ => n.Assembly.StartsWith("System", StringComparison.Ordinal),
                };
                if (!fine) outside.Add($"{type.FullName} uses {n}");
            }
        }
        Assert.Empty(outside);
    }

    [Fact]
    public void TheJournalsReplayNeedsNoScene()
    {
        using var game = new TypeReferences(typeof(Plateau).Assembly.Location);
        var outside = new List<string>();
        var moteur = PlainEngineTypes.Append("Clearcut.Engine.PlainJson").ToHashSet();
        foreach (var (type, names) in game.ByType().Where(p => Replay.Contains(p.Key.FullName)))
            foreach (var n in names)
            {
                var fine = n.Assembly switch
                {
                    Engine => moteur.Contains(n.FullName),
                    "Clearcut" => n.Namespace.Length == 0 || GameNamespacesOfTheRules.Contains(n.Namespace) || GameTypesOfTheReplay.Contains(n.FullName),
                    _ => n.Assembly.StartsWith("System", StringComparison.Ordinal),
                };
                if (!fine) outside.Add($"{type.FullName} uses {n}");
            }
        Assert.Empty(outside);
    }

    [Fact]
    public void TheOnlineRoomNeedsNoSceneAndNoNetwork()
    {
        // The room is hosted by a server and by the game (online.Hebergement, which may): it reaches the rules, the replay and its
        // records, the undo's rule, the JSON of the board file and the settings table, and of the system nothing that opens a
        // socket, a file or a thread.
        using var game = new TypeReferences(typeof(Plateau).Assembly.Location);
        var outside = new List<string>();
        var moteur = PlainEngineTypes.Append("Clearcut.Engine.PlainJson").ToHashSet();
        // The undo's rule is the local game's own, a plain reading of the replay's records.
        string[] jeu = [.. GameTypesOfTheReplay, .. Replay, "Clearcut.Game.Games.RegleAnnulation", "Clearcut.Game.Ui.ParamPartieTable", "Clearcut.Game.Ui.ParamPartieEntry"];
        string[] systemeInterdit = ["System.Net", "System.IO", "System.Threading"];
        var salle = game.ByType().Where(p => p.Key.Namespace == "Clearcut.Game.Online").ToList();
        Assert.Contains(salle, p => p.Key.FullName == "Clearcut.Game.Online.Salle");
        foreach (var (type, names) in salle)
            foreach (var n in names)
            {
                var fine = n.Assembly switch
                {
                    Engine => moteur.Contains(n.FullName),
                    "Clearcut" => n.Namespace.Length == 0 || n.Namespace == "Clearcut.Game.Online" || GameNamespacesOfTheRules.Contains(n.Namespace) || jeu.Contains(n.FullName),
                    _ => n.Assembly.StartsWith("System", StringComparison.Ordinal)
                        && !systemeInterdit.Any(e => n.Namespace == e || n.Namespace.StartsWith(e + ".", StringComparison.Ordinal)),
                };
                if (!fine) outside.Add($"{type.FullName} uses {n}");
            }
        Assert.Empty(outside);
    }

    [Fact]
    public void TheReaderSeesWhatTheCodeNames()
    {
        // A guard for the two tests above: were the reader blind, they would pass on anything.
        using var game = new TypeReferences(typeof(Plateau).Assembly.Location);
        var byType = game.ByType();
        var nouveau = byType.Single(p => p.Key.FullName == "Clearcut.Game.Games.NouveauPlateau").Value;
        Assert.Contains(new TypeName("Clearcut", "Clearcut.Game.Games.SaveFiles"), nouveau); // a static field read in a method body
        var plateau = byType.Single(p => p.Key.FullName == "Clearcut.Game.Board.Plateau").Value;
        Assert.Contains(new TypeName(Engine, "Clearcut.Engine.Color"), plateau); // a field and a list of them
        Assert.Contains(new TypeName("Clearcut", "Clearcut.Game.Board.IHotePartie"), plateau); // an interface called
        var ia = byType.Single(p => p.Key.FullName == "Clearcut.Game.Ai.IA").Value;
        Assert.Contains(new TypeName(Engine, "Clearcut.Engine.Component"), ia); // the base type
        var controller = byType.Single(p => p.Key.FullName == "Clearcut.Game.View.Controller").Value;
        Assert.Contains(new TypeName(Engine, "Clearcut.Engine.Input"), controller);
    }
}
