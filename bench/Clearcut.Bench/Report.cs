using System.Globalization;

namespace Clearcut.Bench;

/// <summary>Prints results as aligned lines; figures are also kept for the closing summary.</summary>
public static class Report
{
    private static readonly List<string> verdicts = [];

    public static string F(double v, int decimals = 2) => v.ToString("F" + decimals, CultureInfo.InvariantCulture);

    public static void Title(string text)
    {
        Console.WriteLine();
        Console.WriteLine("== " + text);
    }

    public static void Line(string text) => Console.WriteLine("   " + text);

    public static void Frames(FrameSamples s, FrameSamples? reference = null)
    {
        var ratio = reference != null ? $"  = {F(s.Median / reference.Median)} x {reference.Name}" : "";
        Line($"{s.Name,-34} median {F(s.Median),7} ms   p95 {F(s.P95),7} ms   max {F(s.Max),7} ms ({F(s.Max / s.Median, 1)} x median)  n={s.Count}{ratio}");
        if (!double.IsNaN(s.BusyMedian))
            Line($"{"",-34} main thread busy {F(s.BusyMedian)} ms a frame (median), {F(s.BusyInSlowest)} ms in the slowest");
    }

    /// <summary>A figure against its goal; never fails the run, only says whether the goal is met.</summary>
    public static void Goal(string what, double value, double limit, string unit)
    {
        var ok = value <= limit;
        var text = $"{(ok ? "meets" : "MISSES")} goal: {what} {F(value)} {unit} (goal <= {F(limit)} {unit})";
        verdicts.Add(text);
        Line(text);
    }

    /// <summary>A figure that must reach its goal from below, such as games won.</summary>
    public static void GoalAtLeast(string what, double value, double limit, string unit)
    {
        var ok = value >= limit;
        var text = $"{(ok ? "meets" : "MISSES")} goal: {what} {F(value)} {unit} (goal >= {F(limit)} {unit})";
        verdicts.Add(text);
        Line(text);
    }

    public static void Summary()
    {
        if (verdicts.Count == 0) return;
        Title("Goals");
        foreach (var v in verdicts) Line(v);
    }
}
