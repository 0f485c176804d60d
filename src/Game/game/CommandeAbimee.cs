namespace Clearcut.Game.Games;

/// <summary>
/// A position command of a journal file that could not be read whole: where it stood among the commands
/// kept, and the parts of it that could still be read (none for a part that could not).
/// </summary>
/// <param name="Index">the number of kept commands before it: it belongs just before the kept command of that index</param>
public sealed record CommandeAbimee(int Index, BaseCmd? Entete, int? X, int? Y, TypeJoueur? Type);
