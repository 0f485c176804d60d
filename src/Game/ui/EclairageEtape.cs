namespace Clearcut.Game.Ui;

/// <summary>What the board lights while a tutorial step is open: what the step's text names.</summary>
public enum EclairageEtape
{
    Rien,

    /// <summary>The free tiles holding the most trees.</summary>
    CasesRiches,

    /// <summary>Every free tile.</summary>
    CasesLibres,

    /// <summary>The player's own bulldozers that can move (all of them when none can).</summary>
    MesBulldozers,

    /// <summary>The tiles one of the player's bulldozers can reach (the selected one, else the first that can move).</summary>
    Portee,

    /// <summary>A line of the player's own bulldozer that a hole stops, and one that a bulldozer stops, with what stops each.</summary>
    LigneBloquee,
}
