namespace Clearcut.Game.Games;

/// <summary>
/// What a kind's checks found in a record just read: pieces left out (which make the file count as
/// damaged, so its original is kept aside and the player told) and a refusal of the whole file.
/// </summary>
public sealed class SaveCheck
{
    private readonly List<string> skipped = [];

    internal SaveCheck(string fileName, PlainJsonReading reading)
    {
        FileName = fileName;
        Reading = reading;
        SkippedCount = reading.Problems.Count;
        skipped.AddRange(reading.Problems);
    }

    public string FileName { get; }

    public PlainJsonReading Reading { get; }

    /// <summary>How many pieces (fields, list entries) were unreadable or left out.</summary>
    public int SkippedCount { get; private set; }

    public IReadOnlyList<string> Skipped => skipped;

    /// <summary>Why the whole file is refused, or null.</summary>
    public string? Refusal { get; private set; }

    /// <summary>The message key the player is shown for a refusal, when it is not the kind's own.</summary>
    public string? RefusalNotice { get; private set; }

    /// <summary>True when this field's value could not be read.</summary>
    public bool IsBad(string field) => Reading.BadFields.Contains(field);

    /// <summary>Leaves out <paramref name="count"/> pieces for one reason (logged once, in one line).</summary>
    public void Skip(string why, int count = 1)
    {
        if (count <= 0) return;
        SkippedCount += count;
        skipped.Add(count == 1 ? why : $"{why} ({count} entries)");
    }

    /// <summary>Refuses the whole file: it is set aside and the kind's default applies.</summary>
    public void Refuse(string why, string? noticeKey = null)
    {
        Refusal ??= why;
        RefusalNotice ??= noticeKey;
    }
}
