using System.Numerics;

namespace Clearcut.Engine;

/// <summary>One finger on the screen this frame. Positions in pixels, y down from the top-left corner.</summary>
public struct Touch
{
    public Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase)
    {
        FingerId = fingerId;
        Position = position;
        DeltaPosition = deltaPosition;
        Phase = phase;
    }

    public int FingerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 DeltaPosition { get; set; }

    public TouchPhase Phase { get; set; }
}
