namespace Clearcut.Game.Ui;

/// <summary>
/// Which tutorial chains one game has begun (1) or not (0), kept in a file of the game's own beside its
/// board and journal, so reopening a saved game does not start a chain again. Where a chain left part-way
/// stands is kept beside it, in <see cref="RepriseDidacticiel"/>.
/// </summary>
public class SuiviDidacticiel : ChainesDidacticiel;
