namespace Clearcut.Game.Board;

/// <summary>The one way the game draws a whole number between two bounds, whichever generator it draws from.</summary>
public static class Tirage
{
    /// <summary>
    /// Both bounds included. Bounds given the wrong way round (a settings file with pointsMin above
    /// pointsMax) are swapped rather than refused.
    /// </summary>
    public static int Entre(Random aleat, int min, int max)
    {
        ArgumentNullException.ThrowIfNull(aleat);
        if (min > max) (min, max) = (max, min);
        return (int)aleat.NextInt64(min, (long)max + 1);
    }
}
