namespace Clearcut.Engine;

public enum ForceMode
{
    /// <summary>Continuous force over the fixed step, scaled by the mass.</summary>
    Force,
    /// <summary>Continuous acceleration over the fixed step.</summary>
    Acceleration,
    /// <summary>Instant push, scaled by the mass.</summary>
    Impulse,
    /// <summary>Instant change of velocity.</summary>
    VelocityChange,
}
