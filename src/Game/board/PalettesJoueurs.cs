namespace Clearcut.Game.Board;

/// <summary>
/// The two sets of eight player colours a new board draws from. The usual one is the game's own; the
/// colour-vision-safe one keeps every pair apart under red-blind, green-blind and blue-blind sight.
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

    /// <summary>
    /// Indigo, pale cyan, blue, orange, red, rose, lavender and yellow: chosen so that every pair stays
    /// clearly apart under each full colour-vision deficiency, as drawn and as lightened on a score panel.
    /// </summary>
    public static IReadOnlyList<Color> VisionSure { get; } =
    [
        new Color(0.15f, 0.09f, 0.35f),
        new Color(0.67f, 1f, 1f),
        new Color(0.13f, 0.2f, 0.99f),
        new Color(0.92f, 0.61f, 0.03f),
        new Color(0.84f, 0.25f, 0.17f),
        new Color(0.8f, 0.65f, 0.62f),
        new Color(0.71f, 0.72f, 1f),
        new Color(1f, 1f, 0f),
    ];

    /// <summary>The palette a new board draws from, by the option's value.</summary>
    public static IReadOnlyList<Color> Pour(bool visionSure) => visionSure ? VisionSure : Habituelle;
}
