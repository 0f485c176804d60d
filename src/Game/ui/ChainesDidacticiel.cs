namespace Clearcut.Game.Ui;

/// <summary>One number per tutorial chain of a game, in a file of the game's own (<see cref="SuiviDidacticiel"/>, <see cref="RepriseDidacticiel"/>).</summary>
public abstract class ChainesDidacticiel
{
    /// <summary>The chain shown when the game first appears.</summary>
    public int debut;

    /// <summary>The chain shown once every bulldozer is placed.</summary>
    public int deplacement;

    /// <summary>The chain shown when the game is over.</summary>
    public int fin;
}
