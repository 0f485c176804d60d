using System.Diagnostics;

namespace Clearcut.Game.Ai;

/// <summary>
/// What "Hard" plays, for the computer, the hint and the review alike. Once no free tile is open to two
/// players, each keeps what its own moves collect whatever the others do, so the best order of the player's
/// moves is found exactly (<see cref="SolveurRegion"/>) when its region is small enough; otherwise, and
/// before, the <see cref="Recherche"/> chooses.
/// </summary>
public static class ChoixDifficile
{
    /// <summary>
    /// Positions the exact end game may look at before the search takes over: some 50 ms here, so a region
    /// too big for it leaves the search most of its time (the budget is counted from the same start).
    /// </summary>
    public const int BudgetRegionScellee = 40_000;

    /// <summary>The action for the player whose turn it is, or none; the budget counted from <paramref name="debut"/>.</summary>
    public static Coup? Chercher(EtatJeu etat, LimitesRecherche limites, long debut, CancellationToken annulation = default)
    {
        ArgumentNullException.ThrowIfNull(etat);
        if (!annulation.IsCancellationRequested && CoupDeRegionScellee(etat) is { } fin) return fin;
        return new Recherche(etat, limites).Chercher(debut, annulation);
    }

    /// <summary>As the other, the budget counted from now.</summary>
    public static Coup? Chercher(EtatJeu etat, LimitesRecherche limites, CancellationToken annulation = default) =>
        Chercher(etat, limites, Stopwatch.GetTimestamp(), annulation);

    /// <summary>The first action of the player's exact end game, when the board is sealed and its region solved whole.</summary>
    public static Coup? CoupDeRegionScellee(EtatJeu etat)
    {
        ArgumentNullException.ThrowIfNull(etat);
        if (!RegionsScellees.Analyser(etat).EstScellee) return null;
        var solution = SolveurRegion.Resoudre(etat, etat.Courant, BudgetRegionScellee);
        return solution.Exacte && solution.Coups.Count > 0 ? solution.Coups[0] : null;
    }
}
