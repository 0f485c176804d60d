namespace Clearcut.Game.Games;

/// <summary>
/// Every player's score after each move of a game, read from its journal: the board as created
/// (its file) is replayed aside, command by command, by the rules themselves.
/// </summary>
public static class HistoriqueScores
{
    /// <summary>
    /// The scores (in the board's player order) at the start and after every command that changed one,
    /// replayed from <paramref name="depart"/>, the board as created; it is played on.
    /// </summary>
    public static List<int[]> Calculer(Plateau depart, IEnumerable<CmdPosition> coups)
    {
        depart.IsCharged = false;
        var serie = new List<int[]> { Scores(depart) };
        foreach (var cmd in coups)
        {
            if (cmd?.position is not { } p || cmd.baseCmd is not { } b) continue;
            if (!depart.GetCommande(b.idJoueur, p.x, p.y, cmd.type).IsTrue) continue;
            var scores = Scores(depart);
            if (!scores.AsSpan().SequenceEqual(serie[^1])) serie.Add(scores);
        }
        return serie;
    }

    /// <summary>
    /// The open game's history: its board file replayed with its journal, ending on the scores the
    /// board shows now (the journal keeps a move a moment after it is shown). Empty when the board
    /// file cannot be read.
    /// </summary>
    public static List<int[]> DeLaPartie(PlateauManager pm)
    {
        if (pm.plateau is not { } plateau) return [];
        if (Depart(pm.idPlateau) is not { } depart || PlateauManager.RaisonDeRefus(depart) is not null) return [];
        depart.Load();
        if (depart.listJoueurs.Count != plateau.listJoueurs.Count) return [];
        var serie = Calculer(depart, pm.gestionnaire?.paramGestionnaire.cmdsPosition ?? []);
        var maintenant = Scores(plateau);
        if (!maintenant.AsSpan().SequenceEqual(serie[^1])) serie.Add(maintenant);
        return serie;
    }

    private static int[] Scores(Plateau p) => [.. p.listJoueurs.Select(j => j.points)];

    // Only read: a file that no longer reads gives no chart, and is left where it is for the game to report.
    private static Plateau? Depart(string id)
    {
        var lu = Saver.Lire(Utils.GetPathForSave(), SaveFiles.Plateau.FileName(id));
        if (!lu.IsRead || string.IsNullOrWhiteSpace(lu.Text)) return null;
        return PlainJson.ReadTolerant(lu.Text, typeof(Plateau)) is { IsWhole: true, Record: Plateau p } ? p : null;
    }
}
