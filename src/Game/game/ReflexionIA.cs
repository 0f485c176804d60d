namespace Clearcut.Game.Games;

/// <summary>
/// Gives a game's computer player the strategy of the game's strength. For "Hard" it also sits beside
/// the player and starts the background search as soon as a computer has the turn, so the action is
/// usually ready by the computer's next tick. The search is cancelled when the game moves on without
/// it or stops being played (an undo, a replay) and when the game is left. A search that fails is
/// logged and the computer plays on as "Normal".
/// </summary>
public sealed class ReflexionIA : Component, IDisposable, ILateUpdate
{
    public Plateau? plateau;
    public IA? ia;
    public RechercheEnFond recherche = new();

    /// <summary>Sets the computer player's strategy for <paramref name="niveau"/>.</summary>
    public static void Equiper(IA ia, NiveauIA niveau)
    {
        switch (niveau)
        {
            case NiveauIA.Facile:
                ia.strategie = new StrategieFacile();
                break;
            case NiveauIA.Difficile:
                var reflexion = ia.GameObject.AddComponent<ReflexionIA>();
                reflexion.plateau = ia.plateau;
                reflexion.ia = ia;
                ia.strategie = reflexion.recherche;
                break;
            default:
                ia.strategie = new StrategieNormale();
                break;
        }
    }

    public void LateUpdate()
    {
        if (ia == null || !ReferenceEquals(ia.strategie, recherche)) return;
        if (recherche.Erreur is { } erreur)
        {
            Debug.LogError("The computer player's search failed; it plays on as Normal: " + erreur);
            recherche.Annuler();
            ia.strategie = new StrategieNormale();
            return;
        }
        if (plateau is not { IsCharged: true } p || !p.IsIAJouant() || p.IsGameFinished) recherche.Annuler();
        else recherche.Preparer(p);
    }

    public override void OnDestroy() => Dispose();

    public void Dispose() => recherche.Dispose();
}
