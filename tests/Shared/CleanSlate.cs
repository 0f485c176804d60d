using System.Globalization;
using Clearcut.Engine;

namespace Clearcut.Testing;

/// <summary>
/// The one fixture of the engine's and the game's tests: a test starts as a fresh process would, with
/// every static of the engine and the game back to its start (the engine's reset runs every registered
/// reset), a data folder of its own, the system language it asks for and, if given, a seeded generator.
/// What the game logs meanwhile is recorded. Disposing it resets again and removes the folder.
/// </summary>
public class CleanSlate : IDisposable
{
    private static readonly string ProcessResources = Path.Combine(AppContext.BaseDirectory, "Resources");
    private readonly bool ownFolder;
    private readonly int? seed;

    /// <param name="culture">the system culture the game takes its language from.</param>
    /// <param name="seed">seeds the shared generator when given.</param>
    /// <param name="folder">an existing data folder to use (a restart on the same files); a new one when null.</param>
    public CleanSlate(string culture = "en-US", int? seed = null, string? folder = null)
    {
        ResetProcess();
        ownFolder = folder == null;
        Folder = folder ?? TestHome.NewFolder("data");
        Application.PersistentDataPath = Folder;
        Application.SystemCulture = CultureInfo.GetCultureInfo(culture);
        this.seed = seed;
        if (seed is { } s) Rng.Seed(s);
        Debug.LineLogged += Record;
    }

    /// <summary>
    /// A fresh scene on a headless backend, as the game restarted in the same environment: the statics are
    /// reset again, and the generator is seeded again when the fixture was given a seed.
    /// </summary>
    public HeadlessBackend StartHeadless(float frameSeconds = 1f / 60f)
    {
        var backend = HeadlessBackend.StartFresh(frameSeconds);
        if (seed is { } s) Rng.Seed(s);
        return backend;
    }

    /// <summary>The data folder of this test.</summary>
    public string Folder { get; }

    /// <summary>Lines logged since the fixture was made (read under its lock when the game runs other threads).</summary>
    public List<string> Log { get; } = [];

    /// <summary>The data folder a process of the tests has by default, inside its own home.</summary>
    public static string DefaultDataFolder => Path.Combine(Environment.GetEnvironmentVariable("XDG_DATA_HOME")!, "clearcut");

    /// <summary>
    /// Every static back to its start and the environment back to the process's: its default data folder
    /// (emptied), its culture and the packaged resources next to the tests.
    /// </summary>
    public static void ResetProcess()
    {
        EngineLoop.Current.Reset();
        Application.PersistentDataPath = DefaultDataFolder;
        Application.SystemCulture = TestHome.Culture;
        Resources.Root = ProcessResources;
        try
        {
            if (Directory.Exists(DefaultDataFolder)) Directory.Delete(DefaultDataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A file a background thread still writes: the next reset removes it.
        }
    }

    private void Record(string line)
    {
        lock (Log) Log.Add(line);
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        Debug.LineLogged -= Record;
        ResetProcess();
        if (!ownFolder) return;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover folder inside the process's home goes with it.
        }
    }
}
