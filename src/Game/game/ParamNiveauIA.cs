namespace Clearcut.Game.Games;

/// <summary>The record of a strength file: the strength of a game's computer players, or the last one chosen on the new-game screen.</summary>
public class ParamNiveauIA
{
    public NiveauIA niveau = NiveauIA.Normal;
}
