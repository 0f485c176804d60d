/*
 * Joins runtime figures with the processor name from /proc/cpuinfo, or "?" if that is missing.
 */
namespace Clearcut.Bench;

/// <summary>What the figures were taken on.</summary>
public static class Machine
{
    public static string Describe()
    {
        var cpu = "?";
        try
        {
            // Splits at the first colon only, so a name containing colons stays whole.
            cpu = File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim() ?? "?";
        }
        catch (IOException)
        {
        }
        return $"{Environment.ProcessorCount} cores (nproc), {cpu}, .NET {Environment.Version}";
    }
}
