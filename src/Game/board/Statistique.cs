namespace Clearcut.Game.Board;

/// <summary>What the rules tell their host for the lifetime statistics.</summary>
public enum Statistique
{
    /// <summary>The device's user moved a bulldozer (counted as 1).</summary>
    DeplacementUtilisateur,

    /// <summary>The device's user gained trees (counted as their number).</summary>
    PointsUtilisateur,
}
