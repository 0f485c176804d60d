namespace Clearcut.Game.Ai;

/// <summary>A strength's strategy that answers on the calling thread, for a game played out away from the screen.</summary>
public static class StrategieDeNiveau
{
    public static IStrategieIA Creer(NiveauIA niveau) => niveau switch
    {
        NiveauIA.Facile => new StrategieFacile(),
        NiveauIA.Difficile => new StrategieDifficile(),
        _ => new StrategieNormale(),
    };
}
