namespace Clearcut.Bench;

/// <summary>Frame times of one scene, in milliseconds, kept without allocating once sized.</summary>
public sealed class FrameSamples
{
    private double[] values;

    public FrameSamples(string name, int capacity)
    {
        Name = name;
        values = new double[Math.Max(16, capacity)];
    }

    public string Name { get; }

    public int Count { get; private set; }

    public void Add(double ms)
    {
        if (Count == values.Length) Array.Resize(ref values, values.Length * 2);
        values[Count++] = ms;
    }

    public double Median => Percentile(0.5);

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
