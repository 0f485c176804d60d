namespace Clearcut.Game.Ui;

/// <summary>Where a human player of a game played online is, as their score panel marks it.</summary>
public enum EtatPresence
{
    Connecte,
    Absent,

    /// <summary>Away, and a computer plays for them meanwhile.</summary>
    Ordinateur,
}
