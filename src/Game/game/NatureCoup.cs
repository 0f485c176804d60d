namespace Clearcut.Game.Games;

/// <summary>What one journalled command turned out to be when the rules applied it.</summary>
public enum NatureCoup
{
    /// <summary>Not applied: it names another game or no cell.</summary>
    Ignore,

    /// <summary>Refused by the rules; the board did not change.</summary>
    Refus,

    Placement,

    Selection,

    Deplacement,
}
