namespace Clearcut.Game.Games;

/// <summary>The files of one game: every per-game save kind goes, or is asked about, through here.</summary>
public static class FichiersPartie
{
    /// <summary>Deletes every file the game has, one of each per-game kind (board, journal, summary and the rest).</summary>
    public static void Supprimer(string idPlateau)
    {
        if (!Utils.IsWellFormedId(idPlateau)) return;
        foreach (var kind in SaveFiles.ParPartie) Saver.DeleteFichier(Utils.GetPathForSave(), kind.FileName(idPlateau));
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
