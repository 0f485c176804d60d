namespace Clearcut.Game.Ai;

/// <summary>
/// How long the search may think about one action: a time budget in milliseconds (counted from the
/// moment the board is copied), a number of positions (which keeps the choice the same from one machine
/// to the next while the clock allows: for tests and replays of the bench), and a depth in actions.
/// The search stops at the first limit reached.
/// </summary>
public readonly record struct LimitesRecherche(int Millisecondes, long Positions, int Profondeur)
{
    /// <summary>
    /// The strength "Hard": a tenth of a second, all of it, so a decision never holds the game up. No
    /// position cap: on small boards a cap stopped half the searches long before their time.
    /// </summary>
    public static LimitesRecherche Difficile { get; } = new(100, long.MaxValue, 32);
}
