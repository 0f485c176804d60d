namespace Clearcut.Game.View;

/// <summary>How a lit marker shows its tile.</summary>
public enum ModeMarqueur
{
    /// <summary>A pawn of the player to move that can move: the ring alone.</summary>
    Pion,

    /// <summary>The selected pawn's own tile: a filled ring that pulses.</summary>
    Choisi,

    /// <summary>A tile the selected pawn can reach: the ring, a light fill and the player's emblem.</summary>
    Portee,
}
