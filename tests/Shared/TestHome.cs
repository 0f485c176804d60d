using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Clearcut.Testing;

/// <summary>
/// Every test process lives in a home of its own: before any test runs, HOME and the XDG folders (data,
/// cache, configuration, state) point into a temporary folder made for this process and removed when it
/// ends, so no test writes to the data folder, the caches or the sound settings of whoever runs them.
/// Sound goes to a null device there, so tests never depend on a sound card.
/// </summary>
internal static partial class TestHome
{
    private static readonly string[] XdgFolders = ["XDG_DATA_HOME", "XDG_CACHE_HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME"];

    /// <summary>The temporary folder of this process; HOME is its "home" folder.</summary>
    public static string Root { get; private set; } = "";

    public static string Home => Path.Combine(Root, "home");

    /// <summary>What HOME and XDG_DATA_HOME were when the process started (null when unset).</summary>
    public static string? OriginalHome { get; private set; }

    public static string? OriginalDataHome { get; private set; }

    /// <summary>The system culture the process started with.</summary>
    public static CultureInfo Culture { get; private set; } = CultureInfo.InvariantCulture;

    [ModuleInitializer]
    internal static void MoveIn()
    {
        if (Root.Length > 0) return;
        OriginalHome = Environment.GetEnvironmentVariable("HOME");
        OriginalDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Culture = CultureInfo.CurrentUICulture;
        // In memory where the system offers it: the game syncs every save file to disk.
        var parent = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        Root = Path.Combine(parent, $"clearcut-tests-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Home);
        File.WriteAllText(Path.Combine(Home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type null }\n");
        Set("HOME", Home);
        foreach (var name in XdgFolders)
        {
            var folder = Path.Combine(Root, name.ToLowerInvariant());
            Directory.CreateDirectory(folder);
            Set(name, folder);
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => MoveOut();
    }

    /// <summary>A new empty folder inside the home of this process.</summary>
    public static string NewFolder(string kind)
    {
        var folder = Path.Combine(Root, kind + "-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        return folder;
    }

    // Native libraries (the window, the sound, the GPU driver) read the process environment, not .NET's copy.
    private static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        _ = setenv(name, value, 1);
    }

    private static void MoveOut()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file still open at exit: the folder is in the temporary space anyway.
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
