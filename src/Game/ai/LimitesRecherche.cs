namespace Clearcut.Game.Ai;

/// <summary>
/// How long the search may think about one action: a time budget in milliseconds, a number of
/// positions (which keeps the choice the same from one machine to the next while the clock allows),
/// and a depth in actions. The search stops at the first limit reached.
/// </summary>
public readonly record struct LimitesRecherche(int Millisecondes, long Positions, int Profondeur)
{
    /// <summary>The strength "Hard": a tenth of a second at most, so a decision never holds the game up.</summary>
    public static LimitesRecherche Difficile { get; } = new(100, 60_000, 32);
}
