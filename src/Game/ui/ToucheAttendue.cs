namespace Clearcut.Game.Ui;

/// <summary>The tap on the board a tutorial step asks for: that tap goes through to the board and closes the step.</summary>
public enum ToucheAttendue
{
    /// <summary>The step asks for nothing on the board: the board waits until the bubble is tapped.</summary>
    Aucune,

    Placement,

    Selection,

    Deplacement,
}
