namespace Clearcut.Game.Board;

/// <summary>
/// The two sets of eight player colours a new board draws from. The usual one is the game's own; the
/// colour-vision-safe one keeps every pair apart under red-blind, green-blind and blue-blind sight
/// (it mixes light and dark colours, so no two collapse into the same shade).
/// </summary>
public static class PalettesJoueurs
{
    public static IReadOnlyList<Color> Habituelle { get; } =
    [
        new Color(0.949f, 0.141f, 0.141f),
        new Color(0.949f, 0.573f, 0.141f),
        new Color(0.949f, 0.949f, 0.141f),
        new Color(0.039f, 0.439f, 0.133f),
        new Color(0.333f, 0.949f, 0.949f),
        new Color(0.949f, 0.667f, 0.902f),
        new Color(0.675f, 0.286f, 0.949f),
        new Color(0.239f, 0.239f, 0.949f),
    ];

    /// <summary>Off-white, near black, gold, red, navy, pink, brown and sky blue.</summary>
    public static IReadOnlyList<Color> VisionSure { get; } =
    [
        new Color(0.95f, 0.95f, 0.9f),
        new Color(0.15f, 0.1f, 0.2f),
        new Color(1f, 0.8f, 0.15f),
        new Color(0.9f, 0.2f, 0.1f),
        new Color(0.1f, 0.1f, 0.7f),
        new Color(0.8f, 0.45f, 0.65f),
        new Color(0.45f, 0.2f, 0.15f),
        new Color(0.6f, 0.85f, 1f),
    ];

    /// <summary>The palette a new board draws from, by the option's value.</summary>
    public static IReadOnlyList<Color> Pour(bool visionSure) => visionSure ? VisionSure : Habituelle;
}
