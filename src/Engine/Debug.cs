namespace Clearcut.Engine;

/// <summary>
/// The debug log: every line goes to standard error and to "clearcut.log" in the
/// data directory. A log that cannot be written never stops the game.
/// </summary>
public static class Debug
{
    // The log's listeners stay: they watch the process across restarts. The file is reopened at the next line.
    static Debug() => StaticState.Register(typeof(Debug), CloseFile);

    private static readonly object Gate = new();
    private static StreamWriter? file;
    private static string? filePath;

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
        }
    }

    private static void WriteToFile(string line)
    {
        try
        {
            var wanted = Path.Combine(Application.PersistentDataPath, "clearcut.log");
            if (file == null || filePath != wanted)
            {
                file?.Dispose();
                Directory.CreateDirectory(Application.PersistentDataPath);
                file = new StreamWriter(new FileStream(wanted, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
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
}
