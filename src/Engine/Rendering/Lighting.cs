using System.Numerics;

namespace Clearcut.Engine;

/// <summary>The scene's one directional light and its ambient light.</summary>
public static class Lighting
{
    static Lighting() => StaticState.Register(typeof(Lighting), Reset);

    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    /// <summary>Direction the light travels (from the sun towards the ground).</summary>
    public static Vector3 Direction { get; set; } = DefaultDirection;

    public static Color LightColor { get; set; } = new(1f, 0.97f, 0.9f);

    public static float Intensity { get; set; } = 0.85f;

    public static Color Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);

    internal static void Reset()
    {
        Direction = DefaultDirection;
        LightColor = new Color(1f, 0.97f, 0.9f);
        Intensity = 0.85f;
        Ambient = new Color(0.42f, 0.45f, 0.52f);
    }
}
