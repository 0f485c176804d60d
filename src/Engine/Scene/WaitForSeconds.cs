namespace Clearcut.Engine;

/// <summary>Yielded by a routine: resume at the first frame at least that many seconds later (0: the next frame).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
