namespace Clearcut.Bench;

/// <summary>What a running process holds, read from /proc: its peak memory and the web host's assemblies it has loaded.</summary>
public static class ProcessMemory
{
    /// <summary>The prefix of the web host's assemblies, which only a hosted online game needs.</summary>
    public const string WebHost = "Microsoft.AspNetCore";

    /// <summary>The high-water mark of the process's resident memory (VmHWM), in MiB; NaN when unreadable.</summary>
    public static double PeakMiB(string pid = "self")
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException)
        {
        }
        return double.NaN;
    }

    /// <summary>The web host's assembly files the process has mapped, by name; -1 when unreadable.</summary>
    public static int WebHostFiles(string pid)
    {
        try
        {
            return File.ReadLines($"/proc/{pid}/maps")
                .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                .Where(f => f.Length >= 6 && Path.GetFileName(f[5]).StartsWith(WebHost, StringComparison.Ordinal))
                .Select(f => f[5]).Distinct().Count();
        }
        catch (IOException)
        {
            return -1;
        }
    }

    /// <summary>The web host's assemblies loaded in this process.</summary>
    public static int WebHostAssemblies() =>
        AppDomain.CurrentDomain.GetAssemblies().Count(a => a.GetName().Name?.StartsWith(WebHost, StringComparison.Ordinal) == true);
}
