namespace Clearcut.Bench.Outside;

/// <summary>One line of the match: the board's side, how many players and bulldozers, and the share of games Hard should win.</summary>
public sealed record OutsideBoardKind(string Name, int Size, int Players, int MinBulldozers, int MaxBulldozers, double Goal);
