namespace Clearcut.Bench.Outside;

/// <summary>One node of the outside player's tree: the action that led here, who played it, and what it earned that player.</summary>
public sealed class OutsideNode(int from, int to, int mover)
{
    public int From { get; } = from;
    public int To { get; } = to;
    public int Mover { get; } = mover;
    public int Visits { get; set; }
    public double Reward { get; set; }
    public OutsideNode[]? Children { get; set; }
}
