namespace Clearcut.Bench;

/// <summary>Frame times of one scene, in milliseconds, kept without allocating once sized.</summary>
public sealed class FrameSamples
{
    private double[] values;
    private double[] busy;

    public FrameSamples(string name, int capacity)
    {
        Name = name;
        values = new double[Math.Max(16, capacity)];
        busy = new double[values.Length];
    }

    public string Name { get; }

    public int Count { get; private set; }

    /// <param name="busyMs">The main thread's own processor time in the frame, when known.</param>
    public void Add(double ms, double busyMs = double.NaN)
    {
        if (Count == values.Length)
        {
            Array.Resize(ref values, values.Length * 2);
            Array.Resize(ref busy, values.Length);
        }
        busy[Count] = busyMs;
        values[Count++] = ms;
    }

    /// <summary>The main thread's processor time in the slowest frame (NaN when not measured).</summary>
    public double BusyInSlowest => Count == 0 ? double.NaN : busy[values.AsSpan(0, Count).IndexOf(Max)];

    /// <summary>The median of the main thread's processor time per frame (NaN when not measured).</summary>
    public double BusyMedian
    {
        get
        {
            if (Count == 0 || double.IsNaN(busy[0])) return double.NaN;
            var sorted = busy.AsSpan(0, Count).ToArray();
            Array.Sort(sorted);
            return sorted[sorted.Length / 2];
        }
    }

    public double Median => Percentile(0.5);

    /// <summary>How many samples are above <paramref name="ms"/>.</summary>
    public int CountOver(double ms)
    {
        var n = 0;
        foreach (var v in values.AsSpan(0, Count))
            if (v > ms) n++;
        return n;
    }

    public double P95 => Percentile(0.95);

    public double Max => Count == 0 ? double.NaN : values.AsSpan(0, Count).ToArray().Max();

    public double Percentile(double p)
    {
        if (Count == 0) return double.NaN;
        var sorted = values.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var rank = p * (sorted.Length - 1);
        var lo = (int)Math.Floor(rank);
        var hi = Math.Min(sorted.Length - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}
