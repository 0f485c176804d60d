namespace Clearcut.Game.Ui;

/// <summary>
/// The ranking screen of the game screen (<see cref="ClassementFinal"/>), built anew for the finished board
/// shown each time the scores are brought up to date, and removed when the board shown is no longer over.
/// </summary>
public sealed class ClassementEnJeu
{
    private GameObject? panneau;

    /// <summary>The ranking on screen, or null.</summary>
    public GameObject? Panneau => panneau is { IsDestroyed: false } ? panneau : null;

    /// <summary>Builds the ranking of <paramref name="partie"/>'s finished board under <paramref name="racine"/>.</summary>
    public void Montrer(GameObject racine, PlateauManager partie)
    {
        Retirer();
        panneau = ClassementFinal.Construire(racine.Transform, partie.plateau!, HistoriqueScores.DeLaPartie(partie));
    }

    public void Retirer()
    {
        if (Panneau is { } p) GameObject.Destroy(p);
        panneau = null;
    }
}
