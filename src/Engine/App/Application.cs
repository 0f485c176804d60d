using System.Globalization;

namespace Clearcut.Engine;

/// <summary>Where the game keeps its files, which language the system speaks, and quitting.</summary>
public static class Application
{
    static Application() => StaticState.Register(typeof(Application), Reset);

    private static string? persistentDataPath;
    private static AppIdentity? identity;

    /// <summary>What the host named: the data folder, the log, the window, the fonts.</summary>
    public static AppIdentity Identity =>
        identity ?? throw new InvalidOperationException("The host names the program before it starts: Application.Identify.");

    /// <summary>Whether the host has named the program yet.</summary>
    public static bool IsIdentified => identity != null;

    /// <summary>Called by the host first, before anything reads a path, logs to the file or opens a window.</summary>
    public static void Identify(AppIdentity what) => identity = what;

    /// <summary>
    /// $XDG_DATA_HOME/{DataFolder}, else ~/.local/share/{DataFolder}, the folder named by the host. A relative
    /// XDG_DATA_HOME is ignored, as the base-directory rules ask, so the folder never depends on where the
    /// game was started. Tests point it at a temporary folder.
    /// </summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= DefaultDataPath();
        set => persistentDataPath = value;
    }

    /// <summary>The system culture the language is taken from; tests may override it.</summary>
    public static CultureInfo SystemCulture { get; set; } = CultureInfo.CurrentUICulture;

    public static bool QuitRequested { get; private set; }

    public static event Action? Quitting;

    public static void Quit() => QuitRequested = true;

    /// <summary>Runs the quit hooks once; called by the frame loop when it stops.</summary>
    internal static void RaiseQuitting() => Quitting?.Invoke();

    // The identity, the data folder and the system culture are the environment: a restart keeps them.
    private static void Reset()
    {
        QuitRequested = false;
        Quitting = null;
    }

    private static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, Identity.DataFolder);
    }
}
