namespace Clearcut.Game.Board;

/// <summary>The kind of a player; a player record stores it as a plain integer.</summary>
public enum TypeJoueur
{
    /// <summary>The device's user; the only kind that feeds the lifetime statistics.</summary>
    Joueur = 0,

    /// <summary>A computer player.</summary>
    IA = 1,

    /// <summary>Another human sharing the device.</summary>
    Ami = 2,
}
