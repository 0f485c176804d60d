namespace Clearcut.Game.Games;

/// <summary>
/// Every player's score after each move of a game, read from its journal: the board as created is
/// rebuilt aside and its journal applied command by command, as a jump in the replay applies it.
/// </summary>
public static class HistoriqueScores
{
    /// <summary>
    /// The open game's history: the scores (in the board's player order) at the start and after every
    /// command that changed one, ending on the scores the board shows now (the journal keeps a move a
    /// moment after it is shown). Empty when the game's board as created is not known.
    /// </summary>
    public static List<int[]> DeLaPartie(PlateauManager pm)
    {
        if (pm.plateau is not { } plateau || pm.PlateauAuCoup(0) is not { } depart) return [];
        if (depart.listJoueurs.Count != plateau.listJoueurs.Count) return [];
        var serie = new List<int[]> { Scores(depart) };
        foreach (var cmd in pm.gestionnaire?.paramGestionnaire.cmdsPosition ?? [])
        {
            Reconstruction.Appliquer(depart, cmd);
            var scores = Scores(depart);
            if (!scores.AsSpan().SequenceEqual(serie[^1])) serie.Add(scores);
        }
        var maintenant = Scores(plateau);
        if (!maintenant.AsSpan().SequenceEqual(serie[^1])) serie.Add(maintenant);
        return serie;
    }

    private static int[] Scores(Plateau p) => [.. p.listJoueurs.Select(j => j.points)];
}
