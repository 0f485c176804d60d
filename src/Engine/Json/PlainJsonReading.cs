namespace Clearcut.Engine;

/// <summary>
/// A record read piece by piece: what could be read is in <see cref="Record"/>, and each piece that could
/// not be (a field, or one entry of a list field) is named in <see cref="Problems"/>. <see cref="Record"/>
/// is null only when the text is not a JSON object at all.
/// </summary>
public sealed class PlainJsonReading
{
    public PlainJsonReading(object? record, IReadOnlyList<string> problems, IReadOnlySet<string> badFields, IReadOnlyDictionary<string, int> skippedEntries)
    {
        Record = record;
        Problems = problems;
        BadFields = badFields;
        SkippedEntries = skippedEntries;
    }

    public object? Record { get; }

    /// <summary>Each unreadable piece with why, in the order met.</summary>
    public IReadOnlyList<string> Problems { get; }

    /// <summary>Fields whose value could not be read at all: they keep the record's own default.</summary>
    public IReadOnlySet<string> BadFields { get; }

    /// <summary>For a list field, how many of its entries were unreadable and left out.</summary>
    public IReadOnlyDictionary<string, int> SkippedEntries { get; }

    public bool IsWhole => Record != null && Problems.Count == 0;
}
