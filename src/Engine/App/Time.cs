namespace Clearcut.Engine;

/// <summary>Frame clock, set by the loop at the start of each frame.</summary>
public static class Time
{
    static Time() => StaticState.Register(typeof(Time), Reset);

    /// <summary>The fixed simulation step, in seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Seconds of this frame; inside FixedUpdate, the fixed step.</summary>
    public static float DeltaTime { get; internal set; }

    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Seconds from the first frame to the start of this one.</summary>
    public static float TimeSinceStart => (float)Now;

    /// <summary>The simulated time of the fixed steps done so far.</summary>
    public static float FixedTime => (float)FixedNow;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Double precision clock, so long sessions keep exact waits.</summary>
    internal static double Now;

    internal static double FixedNow;

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        Now = 0;
        FixedNow = 0;
        FrameCount = 0;
    }
}
