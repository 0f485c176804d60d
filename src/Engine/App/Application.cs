using System.Globalization;

namespace Clearcut.Engine;

/// <summary>Where the game keeps its files, which language the system speaks, and quitting.</summary>
public static class Application
{
    static Application() => StaticState.Register(typeof(Application), Reset);

    private static string? persistentDataPath;

    /// <summary>
    /// $XDG_DATA_HOME/clearcut, else ~/.local/share/clearcut. A relative XDG_DATA_HOME is ignored, as the
    /// base-directory rules ask, so the folder never depends on where the game was started. Tests point
    /// it at a temporary folder.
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

    // The data folder and the system culture are the environment: a restart keeps them.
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
        return Path.Combine(root, "clearcut");
    }
}
