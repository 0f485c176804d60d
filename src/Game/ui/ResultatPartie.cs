namespace Clearcut.Game.Ui;

/// <summary>
/// What a finished game leaves once: its result counted in the statistics (won when the device's player
/// shares the top score, by <see cref="Classement"/>) and the end heard. Neither happens again when its
/// ranking is rebuilt, nor while a saved game is replayed (a game finished in its journal was counted
/// when it ended).
/// </summary>
public sealed class ResultatPartie
{
    // Games already counted in the statistics this run.
    private readonly HashSet<string> comptees = new();

    // Games whose end has been heard this run.
    private readonly HashSet<string> entendues = new();

    /// <summary>Counts the result and plays the end, each the first time the finished game is shown loaded.</summary>
    public void Conclure(Plateau plateau)
    {
        if (!plateau.IsCharged) return;
        var classement = Classement.De(plateau.listJoueurs);
        if (classement.Ordre.Count > 0 && comptees.Add(plateau.idPlateau))
            Global.CompteursManager?.compteurs?.ComptabiliserPartie(classement);
        if (entendues.Add(plateau.idPlateau)) Global.AudioManager?.JouerFin();
    }
}
