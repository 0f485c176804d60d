namespace Clearcut.Engine;

/// <summary>
/// The debug log: every line goes to standard error and, once the host has named the program, to its
/// log file in the data directory. A log that cannot be written never stops the game.
/// </summary>
public static class Debug
{
    // The log's listeners stay: they watch the process across restarts. The file is reopened at the next line.
    static Debug() => StaticState.Register(typeof(Debug), CloseFile);

    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static string? filePath;
    private static string? refusedPath;

    /// <summary>Lines logged so far in this process (tests read it).</summary>
    public static event Action<string>? LineLogged;

    public static void Log(string message) => Write("INFO", message);

    public static void LogWarning(string message) => Write("WARN", message);

    public static void LogError(string message) => Write("ERROR", message);

    private static void Write(string level, string message)
    {
        var line = $"{DateTime.Now:HH:mm:ss.fff} {level} {message}";
        lock (Gate)
        {
            Console.Error.WriteLine(line);
            WriteToFile(line);
        }
        LineLogged?.Invoke(message);
    }

    private static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
            filePath = null;
            refusedPath = null;
        }
    }

    private static void WriteToFile(string line)
    {
        try
        {
            if (!Application.IsIdentified) return;
            var wanted = Path.Combine(Application.PersistentDataPath, Application.Identity.LogFile);
            if (file == null || filePath != wanted)
            {
                file?.Dispose();
                file = null;
                filePath = null;
                if (wanted == refusedPath) return;
                var stream = Open(wanted);
                if (stream == null)
                {
                    refusedPath = wanted;
                    return;
                }
                file = new StreamWriter(stream) { AutoFlush = true };
                filePath = wanted;
            }
            file.WriteLine(line);
        }
        catch (Exception)
        {
            file = null;
            filePath = null;
        }
    }

    // The log is appended to only when it is a regular file of the data folder: a link or a pipe
    // planted in its place is set aside (never written through) and a new log is started.
    private static FileStream? Open(string path)
    {
        if (!DataFiles.EnsureDirectory(Application.PersistentDataPath, out var why))
        {
            Console.Error.WriteLine("The log cannot be written: " + why);
            return null;
        }
        var stream = DataFiles.OpenAppend(path, out why);
        if (stream != null) return stream;
        if (DataFiles.Examine(path).Kind is DataEntryKind.Link or DataEntryKind.Special or DataEntryKind.Directory
            && DataFiles.MoveAside(path, "set-aside", out _) is { } aside)
        {
            stream = DataFiles.OpenAppend(path, out why);
            stream?.Write(System.Text.Encoding.UTF8.GetBytes(
                $"{DateTime.Now:HH:mm:ss.fff} WARN The log's place held something else ({aside}); a new log starts.\n"));
        }
        if (stream == null) Console.Error.WriteLine("The log cannot be written: " + why);
        return stream;
    }
}
