namespace Clearcut.Game.Games;

/// <summary>An action that changes a game, as a plain record the journal can keep and replay.</summary>
public interface ICommand
{
    /// <summary>Performs the command; true when it took effect.</summary>
    bool Execute();

    BaseCmd GetBaseCmd();
}
