namespace Clearcut.Game.Ui;

/// <summary>
/// One option of the options screen: its saved key, limits and default, the label of its row, the words
/// shown for its values (each word up to its value, in order), how it is read and set on the options record,
/// and its row. The options screen, the options file's checks and the value words all come from these entries.
/// </summary>
public sealed record OptionEntry(
    string Key,
    string LabelKey,
    int Min,
    int Max,
    int Default,
    IReadOnlyList<(int UpTo, string WordKey)> Words,
    Func<ParamOptions, int> Get,
    Action<ParamOptions, int> Set,
    int Row)
{
    /// <summary>The translation key of the word shown for <paramref name="value"/>: the first word whose bound it does not pass.</summary>
    public string WordKey(int value)
    {
        foreach (var (upTo, key) in Words)
            if (value <= upTo) return key;
        return Words[^1].WordKey;
    }

    /// <summary>The whole-number field of the options file this option is saved as.</summary>
    internal SaveField<ParamOptions> AsSaveField() => new(Key, Get, Set, Min, Max, Default);
}
