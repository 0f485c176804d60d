using System.Diagnostics;

namespace Clearcut.Testing;

/// <summary>
/// How a test waits for work done off its own thread (a search on the pool, the sound device's mixer, a
/// server thread, another process): for that work itself, until a generous wall-clock deadline, never a
/// count of frames nor a fixed sleep. A busy machine only makes the wait longer; a deadline passed fails
/// the test saying what it waited for.
/// </summary>
public static class Patience
{
    /// <summary>The longest a test waits for work of another thread or process.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>Runs <paramref name="meanwhile"/> (a frame, a short pause) until the condition holds.</summary>
    /// <returns>how many times <paramref name="meanwhile"/> ran.</returns>
    public static int Until(Func<bool> condition, string what, Action meanwhile, TimeSpan? limit = null)
    {
        var patience = limit ?? Limit;
        var start = Stopwatch.GetTimestamp();
        var rounds = 0;
        while (!condition())
        {
            if (Stopwatch.GetElapsedTime(start) > patience) Assert.Fail($"waited {patience.TotalSeconds:0} s for {what}");
            meanwhile();
            rounds++;
        }
        return rounds;
    }

    /// <summary>Looks again every few milliseconds until the condition holds.</summary>
    public static void Until(Func<bool> condition, string what, TimeSpan? limit = null) =>
        Until(condition, what, static () => Thread.Sleep(10), limit);

    /// <summary>Blocks until the task has ended, however it ended; a deadline passed fails the test.</summary>
    public static void Ended(Task task, string what)
    {
        if (!((IAsyncResult)task).AsyncWaitHandle.WaitOne(Limit)) Assert.Fail($"waited {Limit.TotalSeconds:0} s for {what}");
    }
}
