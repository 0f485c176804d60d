namespace Clearcut.Bench.Outside;

/// <summary>Hard's games of one line: won, lost and tied, the sum of its margins, and its mean margin in the games won and lost.</summary>
public sealed record OutsideResult(int Won, int Lost, int Tied, double MarginSum, double MarginWon, double MarginLost);
