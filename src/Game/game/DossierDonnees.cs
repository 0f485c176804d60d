namespace Clearcut.Game.Games;

/// <summary>
/// The data folder as a start finds it. Players move their data to another disk and link it back, so a link
/// at the data folder or at its save folder is followed once, here, and the game then works in the target
/// by its usual rules (nothing inside is read or written through a link). Temporary files that writes cut
/// short by a kill left behind are swept.
/// </summary>
public static class DossierDonnees
{
    /// <summary>
    /// A temporary file untouched for this long belongs to no write in progress: every write renames its file
    /// into place within moments, and another game running on the same folder is never that slow.
    /// </summary>
    public static readonly TimeSpan AgeTemporaireOublie = TimeSpan.FromMinutes(1);

    /// <summary>Follows the links of the data folder and of the save folder; runs before anything reads them.</summary>
    public static void SuivreLiens()
    {
        Application.PersistentDataPath = DataFiles.FollowFolderLink(Application.PersistentDataPath);
        Saver.SuivreLienDuDossier(Utils.GetPathForSave());
    }

    /// <summary>The start's look at the folder: its links followed, then the temporary files left swept.</summary>
    public static void Preparer()
    {
        SuivreLiens();
        var balayes = new[] { Application.PersistentDataPath, Saver.GetPath(Utils.GetPathForSave()) }
            .Sum(dossier => DataFiles.SweepTemporaries(dossier, AgeTemporaireOublie));
        if (balayes > 0) Debug.Log($"{balayes} temporary files left by writes that were cut short were removed");
    }
}
