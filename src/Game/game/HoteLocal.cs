namespace Clearcut.Game.Games;

/// <summary>
/// The host of the game played on this device: the texts of the language in use, the tutorial's
/// dialogue, the lifetime counters and the one shared generator (so a seed replays a game). It holds
/// nothing of its own: every game of the device shares it.
/// </summary>
public sealed class HoteLocal : IHotePartie
{
    public static HoteLocal Instance { get; } = new();

    private HoteLocal() { }

    // Read at each draw: seeding the generator replaces it.
    public Random Aleat => Rng.Shared;

    public string Texte(string cle, params object?[] valeurs) =>
        valeurs.Length == 0 ? LocalisationManager.GetLocalisedValue(cle) : LocalisationManager.Format(cle, valeurs);

    public void DemanderDialogue(string cle) => Global.MenuInGame?.Didacticiel.Demander(cle);

    public void Compter(Statistique statistique, int nombre)
    {
        if (Global.CompteursManager?.Compteurs is not { } compteurs) return;
        switch (statistique)
        {
            case Statistique.DeplacementUtilisateur:
                for (var i = 0; i < nombre; i++) compteurs.AddNombreDeDeplacement();
                break;
            case Statistique.PointsUtilisateur:
                compteurs.AddPointsTotal(nombre);
                break;
        }
    }
}
