using System.Numerics;

namespace Clearcut.Game.Ui;

/// <summary>
/// Where the tutorial stands on the game screen, as fractions of the window (x from the left, y from
/// the bottom): the foreman in the bottom-left corner and his bubble beside him, both in a band along
/// the bottom that the board is kept out of while a bubble is open. The band stays clear of the buttons at
/// the bottom right, and over the final ranking of its return button.
/// </summary>
public static class DispositionDidacticiel
{
    public static readonly Vector2 BulleMin = new(0.15f, 0.1f);
    public static readonly Vector2 BulleMax = new(0.85f, 0.21f);

    /// <summary>Over the final ranking the bubble keeps left of its return button (<see cref="MenuInGame.RetourFinMin"/>).</summary>
    public static readonly Vector2 BulleFinMin = new(0.15f, 0.03f);
    public static readonly Vector2 BulleFinMax = new(0.64f, 0.2f);

    /// <summary>Where the bubble stands while the game is played, or once it is over.</summary>
    public static (Vector2 Min, Vector2 Max) Bulle(bool partieFinie) =>
        partieFinie ? (BulleFinMin, BulleFinMax) : (BulleMin, BulleMax);

    public static readonly Vector2 PersonnageMin = new(0f, 0f);
    public static readonly Vector2 PersonnageMax = new(0.15f, 0.26f);

    /// <summary>The top of the band the board leaves to the tutorial.</summary>
    public const float HautDeLaBande = 0.27f;
}
