namespace Clearcut.Game.Ai;

/// <summary>
/// A player's best order in its sealed region: the moves in play order (cells are indices of the board's
/// cell list), the trees they collect, and whether the search saw every order (<see cref="Exacte"/>) or
/// ran out of work and kept the best it had found.
/// </summary>
public sealed record SolutionRegion(IReadOnlyList<Coup> Coups, int Arbres, bool Exacte);
