namespace Clearcut.Game.Tests.Layering;

/// <summary>
/// What the compiled code of each layer names, read from the built assemblies: raylib stays in its
/// backend, and the rules and the computer player use only the few engine types ARCHITECTURE.md lists.
/// </summary>
public class LayeringTests
{
    private const string Raylib = "Raylib-cs";
    private const string Backend = "Clearcut.Engine.Raylib";
    private const string Engine = "Clearcut.Engine";

    /// <summary>Plain values and services any rule may use: colours, the log, the JSON of a save, the shared generator.</summary>
    private static readonly string[] PlainEngineTypes =
        ["Clearcut.Engine.Color", "Clearcut.Engine.Debug", "Clearcut.Engine.PlainJson", "Clearcut.Engine.Rng"];

    /// <summary>What the two components of these folders (the random service and the turn driver) add: the scene.</summary>
    private static readonly string[] SceneTypes =
        ["Clearcut.Engine.Component", "Clearcut.Engine.GameObject", "Clearcut.Engine.Transform", "Clearcut.Engine.Time"];

    private static readonly string[] Components = ["Clearcut.Game.Board.RandManager", "Clearcut.Game.Ai.IA"];

    /// <summary>The registry, file store, texts, counters and dialogue they reach; never the 3D view or the network.</summary>
    private static readonly string[] GameNamespacesReached =
        ["Clearcut.Game.Board", "Clearcut.Game.Ai", "Clearcut.Game.Games", "Clearcut.Game.Ui", "Clearcut.Game.Services"];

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
    public void TheRulesAndTheComputerPlayerUseOnlyTheListedEngineTypes()
    {
        using var game = new TypeReferences(typeof(Plateau).Assembly.Location);
        var outside = new List<string>();
        foreach (var (type, names) in game.ByType().Where(p => InRulesOrAi(p.Key)))
        {
            var allowed = Components.Contains(type.FullName) ? PlainEngineTypes.Concat(SceneTypes).ToHashSet() : PlainEngineTypes.ToHashSet();
            foreach (var n in names)
            {
                var fine = n.Assembly switch
                {
                    Engine => allowed.Contains(n.FullName),
                    "Clearcut" => n.Namespace.Length == 0 || GameNamespacesReached.Contains(n.Namespace),
                    _ => n.Assembly.StartsWith("System", StringComparison.Ordinal),
                };
                if (!fine) outside.Add($"{type.FullName} uses {n}");
            }
        }
        Assert.Empty(outside);
    }

    [Fact]
    public void TheReaderSeesWhatTheCodeNames()
    {
        // A guard for the two tests above: were the reader blind, they would pass on anything.
        using var game = new TypeReferences(typeof(Plateau).Assembly.Location);
        var byType = game.ByType();
        var plateau = byType.Single(p => p.Key.FullName == "Clearcut.Game.Board.Plateau").Value;
        Assert.Contains(new TypeName("Clearcut", "Clearcut.Game.Games.SaveFiles"), plateau); // a static field read in a method body
        Assert.Contains(new TypeName(Engine, "Clearcut.Engine.Color"), plateau); // a field and a list of them
        var ia = byType.Single(p => p.Key.FullName == "Clearcut.Game.Ai.IA").Value;
        Assert.Contains(new TypeName(Engine, "Clearcut.Engine.Component"), ia); // the base type
        var controller = byType.Single(p => p.Key.FullName == "Clearcut.Game.View.Controller").Value;
        Assert.Contains(new TypeName(Engine, "Clearcut.Engine.Input"), controller);
    }
}
