using System.Globalization;

namespace Clearcut.Game.Games;

/// <summary>
/// The file store: one UTF-8 text file "{name}.json" per saved record, in a folder of the
/// persistent data directory. Reads never fail (they log and yield ""); only regular files up to
/// a size cap are read, and anything else in a save's place is set aside. Writes are atomic,
/// never go through a link, and a failed write throws; names that could reach outside the folder
/// are refused. Save-file kinds (<see cref="SaveFileKind{T}"/>) are built on it.
/// </summary>
public static class Saver
{
    static Saver() => StaticState.Register(typeof(Saver), static () =>
    {
        BeforeReplace = null;
        dossiersSuivis.Clear();
    });

    /// <summary>The save folders that are links followed at start-up: the folder's usual path, its target.</summary>
    private static readonly Dictionary<string, string> dossiersSuivis = [];

    /// <summary>
    /// Follows a link standing at the save folder <paramref name="path"/> once (a folder moved elsewhere and
    /// linked back): from then on the store reads and writes in its target, by the usual rules.
    /// </summary>
    internal static void SuivreLienDuDossier(string path)
    {
        var usuel = Application.PersistentDataPath + "/" + path;
        // The program follows the links before the fonts warm up, and the scene asks again for its other hosts.
        if (dossiersSuivis.ContainsKey(usuel)) return;
        var cible = DataFiles.FollowFolderLink(usuel);
        if (cible == usuel) return;
        dossiersSuivis[usuel] = cible;
        Debug.Log($"The save folder {usuel} is a link to {cible}; the games are kept there");
    }

    /// <summary>Test seam: runs on the temporary file's path after it is written, before it replaces the save.</summary>
    internal static Action<string>? BeforeReplace;

    /// <summary>The whole content of the file, or "" when it cannot be read (logged).</summary>
    public static string LoadFichier(string path, string fileName) => Lire(path, fileName).Text;

    /// <summary>
    /// Reads a save file. A missing or unreadable file is logged; a link, a folder, a pipe or a device in
    /// its place, or a file larger than any save, is never opened: it is set aside with one log line.
    /// </summary>
    public static DataRead Lire(string path, string fileName)
    {
        if (!IsAllowedName(path, fileName)) return new DataRead(DataReadStatus.Failed, "", "the name is not allowed");
        // Nothing is read through a link or a file standing in the folder's place.
        if (!CheckDirectory(path, out var why))
        {
            Debug.Log("The file could not be read: " + why);
            return new DataRead(DataReadStatus.Failed, "", why);
        }
        var file = GetPathAndFileName(path, fileName);
        var read = DataFiles.ReadText(file);
        switch (read.Status)
        {
            case DataReadStatus.Missing:
            case DataReadStatus.Failed:
                Debug.Log("The file could not be read: " + read.Detail);
                break;
            case DataReadStatus.NotAFile:
            case DataReadStatus.TooLarge:
                SetAside(path, fileName, read.Detail);
                break;
        }
        return read;
    }

    /// <summary>
    /// Writes <paramref name="json"/> and one line break in place of any previous content. The
    /// text goes to a new file of a unique name in the same folder first, then replaces the save in
    /// one rename, so a crash or a full disk leaves the previous content whole. Throws on failure.
    /// </summary>
    public static void SaveFichier(string path, string fileName, string json)
    {
        if (!IsAllowedName(path, fileName))
        {
            throw new ArgumentException($"The file name is not allowed: {fileName}", nameof(fileName));
        }
        if (!CheckDirectory(path, out var why)) throw new IOException("The save folder cannot be used: " + why);
        DataFiles.WriteTextAtomically(GetPathAndFileName(path, fileName), json + "\n", BeforeReplace);
    }

    /// <summary>Removes the file; silent when it is not there.</summary>
    public static void DeleteFichier(string path, string fileName)
    {
        if (!IsAllowedName(path, fileName)) return;
        var file = GetPathAndFileName(path, fileName);
        try
        {
            if (DataFiles.Examine(file).Kind == DataEntryKind.File) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("The file could not be deleted: " + e.Message);
        }
    }

    /// <summary>
    /// Removes every entry of the folder whose name starts with <paramref name="debut"/> or with "." and it (its
    /// temporary files): files, their copies aside and links (the link itself, never what it names); the
    /// names of those left in place (a folder, a file that could not be removed), logged.
    /// </summary>
    public static IReadOnlyList<string> SupprimerCommencantPar(string path, string debut)
    {
        var restes = new List<string>();
        if (!IsAllowedName(path, debut)) return restes;
        var dossier = GetPath(path);
        if (DataFiles.Examine(dossier).Kind != DataEntryKind.Directory) return restes;
        List<string> entrees;
        try
        {
            entrees = Directory.EnumerateFileSystemEntries(dossier, debut + "*")
                .Concat(Directory.EnumerateFileSystemEntries(dossier, "." + debut + "*"))
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log("The files could not be listed: " + e.Message);
            return [dossier];
        }
        foreach (var entree in entrees)
        {
            if (!DataFiles.TryRemove(entree)) restes.Add(Path.GetFileName(entree));
        }
        return restes;
    }

    /// <summary>True when a regular save file of that name is there (a link or a pipe is not one).</summary>
    public static bool Existe(string path, string fileName) =>
        IsAllowedName(path, fileName) && DataFiles.Examine(GetPathAndFileName(path, fileName)).Kind == DataEntryKind.File;

    /// <summary>When a regular save file of that name was last written (UTC), or none.</summary>
    public static DateTime? DateEcriture(string path, string fileName)
    {
        if (!Existe(path, fileName)) return null;
        try
        {
            return File.GetLastWriteTimeUtc(GetPathAndFileName(path, fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes a record as pretty-printed JSON (throws when the write fails).</summary>
    public static void SaveRecord(string path, string fileName, object record) =>
        SaveFichier(path, fileName, PlainJson.Serialize(record));

    internal static string GetPath(string path)
    {
        var usuel = Application.PersistentDataPath + "/" + path;
        return dossiersSuivis.TryGetValue(usuel, out var cible) ? cible : usuel;
    }

    internal static string GetPathAndFileName(string path, string fileName) =>
        GetPath(path) + "/" + string.Format(CultureInfo.InvariantCulture, "{0}.json", fileName);

    internal static void CheckDirectory(string path) => CheckDirectory(path, out _);

    /// <summary>Creates the save folder when missing; false (logged) when it cannot be, or something else is in its place.</summary>
    internal static bool CheckDirectory(string path, out string why)
    {
        why = "";
        if (!DataFiles.EnsureDirectory(Application.PersistentDataPath, out why) || !DataFiles.EnsureDirectory(GetPath(path), out why))
        {
            Debug.Log("The directory could not be created: " + why);
            return false;
        }
        return true;
    }

    /// <summary>A folder or file name is one plain path segment; anything else is logged and refused.</summary>
    private static bool IsAllowedName(string path, string fileName)
    {
        if (IsPlainSegment(path) && IsPlainSegment(fileName)) return true;
        Debug.LogWarning($"The file name is not allowed: \"{Lisible(path)}/{Lisible(fileName)}\"");
        return false;
    }

    /// <summary>A text from a file can hold control characters; the log shows them escaped, never raw.</summary>
    internal static string Lisible(string? name) =>
        name is null ? "" : string.Concat(name.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    private static bool IsPlainSegment(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', '\0']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>Renames a damaged save aside, never over an older one; the new name, or null (logged).</summary>
    internal static string? SetAside(string path, string fileName, string reason)
    {
        var file = GetPathAndFileName(path, fileName);
        var aside = DataFiles.MoveAside(file, "damaged", out var why);
        Debug.LogWarning(aside != null
            ? $"The file {file} is damaged and was set aside as {aside}: {reason}"
            : $"The file {file} is damaged and could not be set aside ({why}): {reason}");
        return aside;
    }

    /// <summary>Keeps an unchanged copy of a save beside it before a mended record replaces it; the copy's name, or null.</summary>
    internal static string? CopyAside(string path, string fileName, string reason)
    {
        var file = GetPathAndFileName(path, fileName);
        var aside = DataFiles.CopyAside(file, "damaged", out var why);
        Debug.LogWarning(aside != null
            ? $"The file {file} was partly damaged ({reason}); the readable part is kept and the original was copied to {aside}"
            : $"The file {file} was partly damaged ({reason}) and could not be copied aside: {why}");
        return aside;
    }
}
