namespace Clearcut.Engine;

/// <summary>Yielded by a routine: resume at the first frame where the condition holds (checked each frame).</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
