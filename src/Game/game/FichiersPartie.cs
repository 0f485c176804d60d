namespace Clearcut.Game.Games;

/// <summary>The files of one game: every per-game save kind goes, or is asked about, through here.</summary>
public static class FichiersPartie
{
    /// <summary>
    /// Deletes every file named after the game: one of each per-game kind (board, journal, summary and the rest),
    /// the copies of them set aside as damaged, temporary files a cut-short write left, and links of such names
    /// (the links, never what they name). An id is 36 characters of its own, so no other game's file starts so.
    /// When any is left, the player is told how many.
    /// </summary>
    public static void Supprimer(string idPlateau)
    {
        if (!Utils.IsWellFormedId(idPlateau)) return;
        var restes = Saver.SupprimerCommencantPar(Utils.GetPathForSave(), idPlateau);
        if (restes.Count == 0) return;
        Debug.LogWarning($"The game {idPlateau} was deleted but these of its files are left: {string.Join(", ", restes.Select(Saver.Lisible))}");
        AvisJoueur.Montrer("avis_suppression_incomplete", restes.Count);
    }

    /// <summary>Writes what the saved-games list shows of the game; false when it could not be written.</summary>
    public static bool EcrireResume(Plateau plateau) => SaveFiles.Resume.Save(ResumePartie.De(plateau, DateTime.UtcNow), plateau.idPlateau);

    /// <summary>
    /// When the game was last played: the time in its summary, else (a game saved before summaries were
    /// written) the time its journal or board file was last written; none when neither can be had.
    /// </summary>
    public static DateTime? DernierJeu(string idPlateau, ResumePartie? resume)
    {
        if (resume?.DernierJeuUtc is { } t) return t;
        var dossier = Utils.GetPathForSave();
        return new[] { Utils.GetNameParamGestionnaire(idPlateau), idPlateau }
            .Select(nom => Saver.DateEcriture(dossier, nom))
            .Where(d => d.HasValue)
            .Max();
    }
}
