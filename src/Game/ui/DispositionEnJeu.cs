using System.Numerics;

namespace Clearcut.Game.Ui;

/// <summary>
/// Where the in-game display puts its pieces, as fractions of the window (x from the left, y from the
/// bottom), and so the part of the window it leaves to the board: the score panels take a column on
/// the left, the current player's panel and the pawn count a band at the top, the replay bar the top
/// right corner, the aids' and return buttons a column at the right, the messages and the other buttons a
/// band at the bottom.
/// </summary>
public static class DispositionEnJeu
{
    /// <summary>Width of the panel of the player to play (the first) and of the others.</summary>
    public const float LargeurPremier = 0.3f;
    public const float LargeurPanneau = 0.15f;

    /// <summary>Height of one score panel.</summary>
    public const float HauteurPanneau = 0.08f;

    /// <summary>The board's part of the window, (x min, y min) to (x max, y max).</summary>
    public static readonly Vector2 PlateauMin = new(LargeurPanneau + 0.01f, 0.1f);
    public static readonly Vector2 PlateauMax = new(ColonneDroite, BarreRelecture.Cadre.Min.Y - 0.005f);

    /// <summary>
    /// Where the message of a refused action stands: just above the bottom band, right of the score panels
    /// and left of the column of buttons, so that it covers none of the band's buttons (frame, undo, return).
    /// </summary>
    public static readonly (Vector2 Min, Vector2 Max) Message = (new(LargeurPanneau + 0.01f, 0.068f), new(0.765f, 0.128f));

    /// <summary>
    /// Where it stands over the final ranking, whose bottom band holds the tutorial's last bubble and the return
    /// button: under the chart, above them both, and left of the column the review's panel takes when the
    /// review opens while the message is still up.
    /// </summary>
    public static readonly (Vector2 Min, Vector2 Max) MessageFin = (new(0.51f, 0.205f), new(ColonneDroite - 0.005f, 0.265f));

    /// <summary>Where the column of buttons at the right (hint, territory, return) begins.</summary>
    public const float ColonneDroite = 0.86f;
}
