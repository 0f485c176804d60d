namespace Clearcut.Server.Tests;

/// <summary>A clock the test moves by hand; its timers are the system's, so the server's ticks still come.</summary>
internal sealed class HorlogeEssai : TimeProvider
{
    private long ticks = new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero).UtcTicks;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref ticks), TimeSpan.Zero);

    public void Avancer(TimeSpan duree) => Interlocked.Add(ref ticks, duree.Ticks);
}
