namespace Clearcut.Game.Ui;

/// <summary>
/// Where each tutorial chain of one game was left part-way, in a file of its own beside the game's
/// <see cref="SuiviDidacticiel"/>: 0 while the chain is not in progress (never begun, or shown to its
/// end), 1 + k while it was left at its step k. Games saved before it have no such file: their chains
/// read as not in progress.
/// </summary>
public class RepriseDidacticiel : ChainesDidacticiel;
