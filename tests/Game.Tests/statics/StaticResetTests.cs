/*
 * Compares the static fields of three assemblies, after play and a reset, with those of a second
 * copy loaded in a context of its own. The first test dirties the state with Salir, resets, then
 * pairs each type with its twin through FreshCopy and lets Same descend into the values. The
 * second asks that types with reassignable statics be registered in StaticState.Owners. Both skip
 * what Kept lists under full type name, dot and field name, so renaming such a type or field means
 * changing its key too.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Clearcut.Game.Tests.Games;

namespace Clearcut.Game.Tests.Statics;

/// <summary>
/// The engine's reset is the one way back to a fresh process: after a game played through its screens
/// and a reset, every static field of the engine and the game holds what a freshly loaded copy of the two
/// assemblies holds, but for the few kept on purpose below, each with its reason.
/// </summary>
public sealed class StaticResetTests : IDisposable
{
    /// <summary>
    /// Private and public fields alike; DeclaredOnly ties a field to the type that declares it,
    /// which is the type named in the Kept keys.
    /// </summary>
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Statics a reset leaves alone: "Type.field" and why.</summary>
    private static readonly Dictionary<string, string> Kept = new()
    {
        ["Clearcut.Engine.Application.persistentDataPath"] = "the environment: the data folder",
        ["Clearcut.Engine.Application.identity"] = "the environment: the names the host gave the engine",
        ["Clearcut.Engine.Application.<SystemCulture>k__BackingField"] = "the environment: the system's language",
        ["Clearcut.Engine.Resources.root"] = "the environment: where the packaged resources are",
        ["Clearcut.Engine.Debug.LineLogged"] = "the log's listeners watch the process across restarts",
        ["Clearcut.Engine.Debug.file"] = "the open log file, reopened when the data folder changes",
        ["Clearcut.Engine.Debug.filePath"] = "the open log file, reopened when the data folder changes",
        ["Clearcut.Game.Net.NetLog.LineLogged"] = "the echo link's listeners watch the process across restarts",
        ["Clearcut.Engine.StaticState.Resets"] = "the resets themselves",
        ["Clearcut.Engine.FileStat.statxMissing"] = "the system: whether its kernel answers statx",
        ["Clearcut.Engine.PlainJson.Options"] = "the serializer's settings and its metadata of the record types, a pure cache",
        ["Clearcut.Game.Ai.TableTranspositions.duFil"] = "each thread's table for the search, emptied by a new generation at every search: a pure cache of memory",
        ["Clearcut.Game.Ai.ArbreMonteCarlo.duFil"] = "each thread's tree for the search of more players, emptied at every search: a pure cache of memory",
        ["Clearcut.Game.Net.NetLog.silences"] = "each listener that asked for silence gives it back",
        ["Clearcut.Game.Online.Hebergement.HebergementPartie.arretPrecedent"] = "the stop of the last host, still letting go of its port: a game hosted after a restart waits for it",
        ["Clearcut.Game.Net.Serveur.allDone"] = "a wait handle, set and reset by each connection",
        ["Clearcut.Game.Net.Client.echangeCourant"] = "only grows, so a late completion of an old exchange is told from the current one",
        ["Clearcut.Game.Net.Client.dernierEchange"] = "only grows, so a late completion of an old exchange is told from the current one",
        ["Clearcut.Engine.RaylibUiPainter.installed"] = "the window's painter keeps its GPU copies while the window is open",
        ["Clearcut.Engine.RaylibUiPainter.installedFor"] = "the window's painter keeps its GPU copies while the window is open",
        ["Clearcut.Engine.RaylibTextureCache.Loaded"] = "GPU copies of image files, freed with the window",
        ["Clearcut.Engine.RaylibTextureCache.ByFile"] = "GPU copies of image files, freed with the window",
        ["Clearcut.Game.View.TileModel.grass"] = "a mesh built from code on first use, never changed",
        ["Clearcut.Game.View.TileModel.sand"] = "a mesh built from code on first use, never changed",
        ["Clearcut.Game.View.SelectionModel.mesh"] = "a mesh built from code on first use, never changed",
        ["Clearcut.Game.View.TerritoireModel.mesh"] = "a mesh built from code on first use, never changed",
        ["Clearcut.Game.View.WoodParticlesModel.chip"] = "a mesh built from code on first use, never changed",
        ["Clearcut.Game.View.BulldozerModel.body"] = "a mesh built from code on first use, never changed",
        ["Clearcut.Game.View.BulldozerModel.tracks"] = "a mesh built from code on first use, never changed",
        ["Clearcut.Game.View.BulldozerModel.blade"] = "a mesh built from code on first use, never changed",
        ["Clearcut.Game.View.BulldozerModel.windows"] = "a mesh built from code on first use, never changed",
        ["Clearcut.Game.View.BulldozerModel.halo"] = "a mesh built from code on first use, never changed",
        ["Clearcut.Game.View.BulldozerModel.haloQuad"] = "a mesh built from code on first use, never changed",
        ["Clearcut.Game.View.BulldozerModel.lueurImage"] = "the halo's material for the image object the resources give, made again when they give another",
        ["Clearcut.Game.View.SelectionModel.contour"] = "a mesh built from code on first use, never changed",
        ["Clearcut.Game.View.SelectionModel.voile"] = "a mesh built from code on first use, never changed",
        ["Clearcut.Game.View.EmblemeModel.meshes"] = "one mesh per emblem shape, built from code on first use, never changed",
        ["Clearcut.Game.View.TreeModels.meshes"] = "meshes built from code on first use, never changed",
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own game and
    /// Dispose ends it.
    /// </summary>
    private readonly HeadlessGame jeu = new(graine: 5);

    public void Dispose() => jeu.Dispose();

    [Fact]
    public void After_a_game_and_a_reset_every_static_is_as_a_fresh_process_has_it()
    {
        // Without these marks the comparison could pass even if the reset did nothing.
        Salir();
        EngineLoop.Current.Reset();

        var fresh = new FreshCopy();
        var differences = new List<string>();
        foreach (var type in Checked.SelectMany(TypesOf))
        {
            var freshType = fresh.Find(type);
            // Runs the twin's static initialisers, so that its fields are read with their starting
            // values and not before they are set.
            RuntimeHelpers.RunClassConstructor(freshType.TypeHandle);
            foreach (var field in type.GetFields(Statics))
            {
                var name = $"{type.FullName}.{field.Name}";
                // Constants cannot change, so only real fields outside the table are compared.
                if (field.IsLiteral || Kept.ContainsKey(name)) continue;
                var now = field.GetValue(null);
                // Looked up again by name, because a type loaded in another context is a different
                // type and the running one's FieldInfo would not read the twin's value.
                var start = freshType.GetField(field.Name, Statics)!.GetValue(null);
                if (Same(now, start, 6) is { } why) differences.Add($"{name}: {why}");
            }
        }
        // Differences are gathered first and shown together, so one run names all the fields to
        // look at.
        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }

    [Fact]
    public void Every_type_with_a_field_that_can_change_registers_its_reset()
    {
        var missing = new List<string>();
        foreach (var type in Checked.SelectMany(TypesOf))
        {
            // Only fields that can be assigned again count here. A readonly collection that was
            // filled is left to the other test, which compares contents.
            var changing = type.GetFields(Statics).Where(f => !f.IsLiteral && !f.IsInitOnly && !Kept.ContainsKey($"{type.FullName}.{f.Name}")).ToList();
            if (changing.Count == 0 || type == typeof(EngineLoop)) continue;
            // Registration is expected from the type's static initialisation, which may not have
            // run yet; without this call, a type not used so far would be reported as missing.
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            if (!StaticState.Owners.Contains(type)) missing.Add($"{type.FullName} ({string.Join(", ", changing.Select(f => f.Name))})");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>Leaves marks everywhere: a game opened, played and left, screens shown, sounds and texts loaded.</summary>
    private void Salir()
    {
        var pm = jeu.Creer(new ParamPlateau(3, 3, 1, 1, 1, 1, 3, 1));
        // The few frames after each step let the game act on it before the next one.
        jeu.JouerHumain(pm, 3);
        jeu.Step(30);
        LocalisationManager.GetLocalisedValue("jouer");
        Resources.LoadTexture("Images/fondBulldozer");
        Resources.LoadAudioClip("coupe");
        // The menu may be absent in this scene, in which case this mark is skipped.
        Global.MenuOptions?.Toggle();
        jeu.Step(2);
        // The handler is called directly, with no pointer involved, to leave the game in progress.
        new GameObject("Retour").AddComponent<BoutonRetourAccueilPartie>().OnClick();
        jeu.Step(2);
        Application.Quit();
        Debug.Log("marks left");
    }

    /// <summary>The engine, its raylib backend and the game.</summary>
    private static readonly Assembly[] Checked = [typeof(EngineLoop).Assembly, typeof(RaylibBackend).Assembly, typeof(Global).Assembly];

    /// <summary>
    /// Leaves out open generic types, whose statics cannot be read without type arguments, and the
    /// types behind lambdas and iterators, whose names contain '&lt;'. FullName includes the
    /// enclosing type, so types nested in those are left out as well.
    /// </summary>
    private static IEnumerable<Type> TypesOf(Assembly assembly) =>
        assembly.GetTypes().Where(t => !t.IsGenericTypeDefinition && !t.IsDefined(typeof(CompilerGeneratedAttribute), false)
                                       && !t.FullName!.Contains('<'));

    /// <summary>Null when alike, else what differs; types are matched by name across the two copies.</summary>
    private static string? Same(object? a, object? b, int depth)
    {
        if (a is null || b is null) return a is null && b is null ? null : $"{Show(a)} instead of {Show(b)}";
        var type = a.GetType();
        if (type.FullName != b.GetType().FullName) return $"a {type.Name} instead of a {b.GetType().Name}";
        // Compared as text because an enum of one copy is never equal to the same enum of the
        // other: their types differ although their names match. The invariant culture keeps the
        // machine's language out of it.
        if (type.IsPrimitive || type.IsEnum || a is string or decimal or DateTime or TimeSpan)
            return Convert.ToString(a, CultureInfo.InvariantCulture) == Convert.ToString(b, CultureInfo.InvariantCulture) ? null : $"{Show(a)} instead of {Show(b)}";
        // Opaque by nature: a generator's seed, a lock, a wait handle, a task, code.
        if (a is Random or Lock or WaitHandle or Task or Thread or Delegate or Type or MemberInfo || type == typeof(object)) return null;
        // Framework types are shared by both contexts, so the cast of b holds once the names have
        // matched.
        if (a is CultureInfo ca) return ca.Name == ((CultureInfo)b).Name ? null : $"{ca.Name} instead of {((CultureInfo)b).Name}";
        // Stops the descent, which also ends walks around objects that refer to each other. The
        // static itself is at 6 and a value six steps down is at 0; plain values there are still
        // compared, since that is done above, but objects are no longer opened.
        if (depth == 0) return null;
        // Sequences are compared by count and then by position, not by their inner fields, so
        // spare capacity does not matter. A dictionary at depth 6 has its entries at 5 and their
        // keys and values at 4.
        if (a is IEnumerable ea && b is IEnumerable eb)
        {
            var la = ea.Cast<object?>().ToList();
            var lb = eb.Cast<object?>().ToList();
            if (la.Count != lb.Count) return $"{la.Count} entries instead of {lb.Count}";
            for (var i = 0; i < la.Count; i++)
                if (Same(la[i], lb[i], depth - 1) is { } why) return $"[{i}] {why}";
            return null;
        }
        // Reflection does not return a base class's private fields from the derived type, so each
        // level is visited in turn, up to object.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // Climbs the twin's own chain to the level of the same name; the loop ends because the
            // two types were found to match by name above.
            var other = b.GetType();
            while (other.FullName != t.FullName) other = other.BaseType!;
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var fb = other.GetField(f.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)!;
                // Each level puts its own name in front, so the message reads as a path from the
                // static inwards, such as "liste: [2] 3 instead of 0".
                if (Same(f.GetValue(a), fb.GetValue(b), depth - 1) is { } why) return $"{f.Name}: {why}";
            }
        }
        return null;
    }

    /// <summary>
    /// The quotes tell the text "null" from a missing value.
    /// </summary>
    private static string Show(object? o) => o switch { null => "null", string s => $"\"{s}\"", _ => Convert.ToString(o, CultureInfo.InvariantCulture) ?? "?" };

    /// <summary>The engine, its raylib backend and the game loaded again, apart: their statics are as a new process starts.</summary>
    private sealed class FreshCopy : AssemblyLoadContext
    {
        /// <summary>
        /// Filed by simple assembly name, the key that both Find and Load use.
        /// </summary>
        private readonly Dictionary<string, Assembly> copies = new(StringComparer.Ordinal);

        public FreshCopy() : base("fresh", isCollectible: true)
        {
            // Loads from the files the running assemblies came from: the code is the same, but the
            // separate context gives it statics of its own.
            foreach (var a in Checked) copies[a.GetName().Name!] = LoadFromAssemblyPath(a.Location);
        }

        /// <summary>
        /// Throws when the twin has no such type, so a failed match cannot pass for an equal one.
        /// </summary>
        public Type Find(Type type) => copies[type.Assembly.GetName().Name!].GetType(type.FullName!, throwOnError: true)!;

        /// <summary>
        /// Sends references between the copies to the copies: without this, the game's copy would
        /// fall back on the running engine and see its used statics. Other names give null and
        /// resolve in the default context, so framework types stay shared, as the type tests in
        /// Same require.
        /// </summary>
        protected override Assembly? Load(AssemblyName name) => copies.GetValueOrDefault(name.Name!);
    }
}
