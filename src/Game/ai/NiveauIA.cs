namespace Clearcut.Game.Ai;

/// <summary>The strength of a game's computer players; a strength file stores it as a plain integer.</summary>
public enum NiveauIA
{
    /// <summary>Legal actions drawn at random, richer cells a little more often: a beginner can win.</summary>
    Facile = 0,

    /// <summary>The zone analysis the computer players have always used.</summary>
    Normal = 1,

    /// <summary>A search over the rules, weighing trees and territory.</summary>
    Difficile = 2,
}
