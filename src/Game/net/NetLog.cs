namespace Clearcut.Game.Net;

/// <summary>The echo link logs to the process's standard output, not to the game's log.</summary>
internal static class NetLog
{
    /// <summary>Raised for every line, from whatever thread wrote it (tests listen here).</summary>
    internal static event Action<string>? LineLogged;

    /// <summary>While above zero the console copy is off (tests that open thousands of connections).</summary>
    internal static int silences;

    internal static void Write(string line)
    {
        if (Volatile.Read(ref silences) == 0)
            Console.WriteLine(line);
        LineLogged?.Invoke(line);
    }
}
