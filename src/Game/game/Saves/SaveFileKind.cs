namespace Clearcut.Game.Games;

/// <summary>
/// One kind of save file: its name, its record, how each field is checked and defaulted, and the one way
/// to load and to save it. Loading contains damage to the smallest piece: an unreadable field takes its
/// default, an unreadable list entry is left out, and the kind's checks may leave out more or refuse the
/// file. Whenever something was left out the original is kept aside unchanged, the mended record is
/// written in its place and the player is told; a file that cannot be used at all is set aside.
/// Saving never throws: a failure is logged and the player told once (<see cref="SaveFailures"/>).
/// </summary>
public sealed class SaveFileKind<T> : ISaveFileKind where T : class
{
    public SaveFileKind(string name, string noticeKey, Func<T> defaultRecord)
    {
        Name = name;
        NoticeKey = noticeKey;
        Default = defaultRecord;
    }

    public string Name { get; }

    public string NoticeKey { get; }

    public Type RecordType => typeof(T);

    public bool PerGame => Name.Contains("{0}", StringComparison.Ordinal);

    /// <summary>The record of a missing, empty or set-aside file.</summary>
    public Func<T> Default { get; }

    /// <summary>The message shown when a file of this kind is set aside whole, when it is not <see cref="NoticeKey"/>.</summary>
    public string? SetAsideNoticeKey { get; init; }

    /// <summary>
    /// The message of a mended file when it depends on what the mended record holds (it says what is now used);
    /// <see cref="NoticeKey"/> when not set.
    /// </summary>
    public Func<T, string>? RepairedNoticeKey { get; init; }

    /// <summary>When set, any unreadable piece refuses the whole file (a board is whole or nothing).</summary>
    public bool WholeOrNothing { get; init; }

    /// <summary>The whole-number fields with their limits and defaults.</summary>
    public IReadOnlyList<SaveField<T>> Fields { get; init; } = [];

    /// <summary>The kind's own checks of a record just read (entries to drop, impossible values, a refusal).</summary>
    public Action<T, string?, SaveCheck>? Check { get; init; }

    IReadOnlyList<ISaveField> ISaveFileKind.WholeNumberFields => Fields;

    (object? Record, SaveLoadState State) ISaveFileKind.LoadRecord(string? id)
    {
        var lu = Load(id);
        return (lu.Record, lu.State);
    }

    public string FileName(string? id = null) => PerGame ? Name.Replace("{0}", id ?? "", StringComparison.Ordinal) : Name;

    private static string Folder => Utils.GetPathForSave();

    /// <summary>Reads the file of this kind (of the game <paramref name="id"/> for a per-game kind).</summary>
    public SaveLoad<T> Load(string? id = null)
    {
        var name = FileName(id);
        var read = Saver.Lire(Folder, name);
        if (read.Status is DataReadStatus.NotAFile or DataReadStatus.TooLarge) return Refused(name, null, false);
        if (!read.IsRead || string.IsNullOrWhiteSpace(read.Text)) return new SaveLoad<T>(null, SaveLoadState.Absent);

        var reading = PlainJson.ReadTolerant(read.Text, typeof(T));
        if (reading.Record is not T record) return Refused(name, string.Join("; ", reading.Problems), true) with { Texte = read.Text };
        if (WholeOrNothing && !reading.IsWhole) return Refused(name, string.Join("; ", reading.Problems), true) with { Texte = read.Text };

        var check = new SaveCheck(name, reading);
        var clamped = Fields.Where(f => f.Apply(record, check)).Select(f => f.Key).ToList();
        if (clamped.Count > 0) Debug.LogWarning($"The file {name} held values out of their limits ({string.Join(", ", clamped)}); they were brought within them.");
        Check?.Invoke(record, id, check);
        if (check.Refusal != null) return Refused(name, check.Refusal, true, check.RefusalNotice) with { Texte = read.Text };
        if (check.SkippedCount == 0) return new SaveLoad<T>(record, SaveLoadState.Read);
        return Repaired(name, record, check, id) with { Texte = read.Text };
    }

    /// <summary>
    /// Reads the file as <see cref="Load"/> does but changes nothing and tells nobody: the record only when the
    /// file reads whole, within its limits and past its checks; else null (what a list shows of a game it does
    /// not open: a damaged file is dealt with when the game is).
    /// </summary>
    public T? Peek(string? id = null)
    {
        var name = FileName(id);
        if (!Saver.Existe(Folder, name)) return null;
        var read = Saver.Lire(Folder, name);
        if (!read.IsRead || string.IsNullOrWhiteSpace(read.Text)) return null;
        var reading = PlainJson.ReadTolerant(read.Text, typeof(T));
        if (reading.Record is not T record || !reading.IsWhole) return null;
        var check = new SaveCheck(name, reading);
        foreach (var f in Fields)
            if (f.Apply(record, check)) return null;
        Check?.Invoke(record, id, check);
        return check.Refusal == null && check.SkippedCount == 0 ? record : null;
    }

    /// <summary>Writes the record in place of the file; false (logged, the player told once) when it could not be.</summary>
    public bool Save(T record, string? id = null)
    {
        var name = FileName(id);
        try
        {
            Saver.SaveRecord(Folder, name, record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or PlainJsonException)
        {
            SaveFailures.Failed(name, e.Message);
            return false;
        }
        SaveFailures.Succeeded(name);
        return true;
    }

    /// <summary>
    /// Sets a file read earlier aside when its content turns out unusable where it is used (a journal that
    /// does not fit its board); the player is shown <paramref name="noticeKey"/>, or the kind's own message.
    /// </summary>
    public void Refuse(string? id, string why, string? noticeKey = null) => Refused(FileName(id), why, true, noticeKey);

    /// <summary>
    /// Keeps a copy of the file as it is now and tells the player <paramref name="noticeKey"/> (with its count);
    /// false when the copy could not be made, so the file must not be replaced.
    /// </summary>
    public bool KeepOriginal(string? id, string why, int count, string? noticeKey = null)
    {
        var copie = Saver.CopyAside(Folder, FileName(id), why);
        AvisJoueur.Montrer(noticeKey ?? NoticeKey, count);
        return copie != null;
    }

    private SaveLoad<T> Refused(string name, string? why, bool setAside, string? noticeKey = null)
    {
        // The store has set aside what it would not open; a file it read but that is unusable goes aside here.
        if (setAside) Saver.SetAside(Folder, name, why ?? "unusable");
        AvisJoueur.Montrer(noticeKey ?? SetAsideNoticeKey ?? NoticeKey, 0);
        return new SaveLoad<T>(null, SaveLoadState.SetAside);
    }

    private SaveLoad<T> Repaired(string name, T record, SaveCheck check, string? id)
    {
        var resume = $"{check.SkippedCount} unreadable or impossible pieces left out: {string.Join("; ", check.Skipped.Take(3))}" +
            (check.Skipped.Count > 3 ? $"; and {check.Skipped.Count - 3} more" : "");
        // The mended record replaces the file only once the original is safe aside.
        if (Saver.CopyAside(Folder, name, resume) != null) Save(record, id);
        AvisJoueur.Montrer(RepairedNoticeKey?.Invoke(record) ?? NoticeKey, check.SkippedCount);
        return new SaveLoad<T>(record, SaveLoadState.Repaired);
    }
}
