using System.Collections;

namespace Clearcut.Engine;

/// <summary>
/// A running iterator routine. Yield null or a WaitForSeconds(0) to resume next frame,
/// WaitForSeconds(s) to resume s seconds later, a WaitUntil, a WaitForEndOfFrame, another
/// <see cref="Routine"/> to wait for it to finish, or an IEnumerator to run it nested.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    internal Component? Owner { get; }

    internal double ResumeAt;
    internal bool AtEndOfFrame;
    internal Routine? WaitingFor;
    internal Routine? Waiter;
    private int advancedFrame = -1;
    internal Func<bool>? Until;

    private bool running = true;

    /// <summary>False once finished, stopped, or its component destroyed.</summary>
    public bool IsRunning => running && (Owner == null || !Owner.Destroyed);

    public void Stop()
    {
        running = false;
        stack.Clear();
    }

    internal bool Ready(double now) =>
        !AtEndOfFrame
        && advancedFrame != Time.FrameCount
        && now >= ResumeAt - 1e-9
        && (WaitingFor == null || !WaitingFor.IsRunning)
        && (Until == null || Until());

    /// <summary>Runs the routine to its next wait.</summary>
    internal void Advance(double now)
    {
        advancedFrame = Time.FrameCount;
        WaitingFor = null;
        Until = null;
        AtEndOfFrame = false;
        ResumeAt = 0;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogError($"Routine of {Owner?.GetType().Name ?? "the scene"} failed: {e}");
                Stop();
                return;
            }
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case WaitForSeconds w:
                    ResumeAt = now + Math.Max(0f, w.Seconds);
                    return;
                case WaitForEndOfFrame:
                    AtEndOfFrame = true;
                    return;
                case Routine r:
                    WaitingFor = r;
                    if (r.IsRunning) r.Waiter = this;
                    return;
                case WaitUntil u:
                    Until = u.Condition;
                    if (Until()) Until = null;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        running = false;
    }
}
