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
    /// What the saved-games list shows of the game: its summary, or none (a game saved before summaries were
    /// written). The journal is the game's record and is written after every move, the summary only when the
    /// game is created or left: a summary older than the journal (the program was stopped in the middle of a
    /// game) is made again from the journal, and written so the next showing reads it.
    /// </summary>
    public static ResumePartie? LireResume(string idPlateau)
    {
        if (!Utils.IsWellFormedId(idPlateau)) return null;
        var dossier = Utils.GetPathForSave();
        var nomResume = SaveFiles.Resume.FileName(idPlateau);
        if (!Saver.Existe(dossier, nomResume)) return null;
        var resume = SaveFiles.Resume.Load(idPlateau).Record;
        var journal = Saver.DateEcriture(dossier, Utils.GetNameParamGestionnaire(idPlateau));
        var ecrit = Saver.DateEcriture(dossier, nomResume);
        if (journal is not { } quand || (resume != null && ecrit is { } r && quand <= r)) return resume;
        return ResumeDuJournal(idPlateau, quand) ?? resume;
    }

    // The summary of the game as its journal leaves it, dated when the journal was written; none when the board cannot be read.
    private static ResumePartie? ResumeDuJournal(string idPlateau, DateTime quandUtc)
    {
        if (SaveFiles.Plateau.Load(idPlateau).Record is not { } depart) return null;
        var journal = ParamGestionnaire.Load(idPlateau)?.cmdsPosition ?? [];
        Plateau plateau;
        try
        {
            plateau = Reconstruction.Reconstruire(depart, journal, journal.Count, HoteMuet.SansTirage);
        }
        catch (Exception e) when (e is PlainJsonException or InvalidOperationException or ArgumentException or ExceptionHexagone)
        {
            Debug.LogWarning($"The game {idPlateau} could not be replayed for its summary: {e.Message}");
            return null;
        }
        var resume = ResumePartie.De(plateau, quandUtc);
        // A finished game has no player to move.
        if (plateau.IsGameFinished) resume.idJoueurJouant = -1;
        SaveFiles.Resume.Save(resume, idPlateau);
        return resume;
    }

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
