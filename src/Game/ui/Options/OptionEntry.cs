namespace Clearcut.Game.Ui;

/// <summary>
/// One option of the options screen: its saved key, limits and default, the label of its row, the words
/// shown for its values (each word up to its value, in order), its row, and where it is kept. The options
/// screen's rows, the options files' checks and the value words all come from these entries.
/// </summary>
public sealed record OptionEntry(
    string Key,
    string LabelKey,
    int Min,
    int Max,
    int Default,
    IReadOnlyList<(int UpTo, string WordKey)> Words,
    int Row,
    IStockageOption Stockage)
{
    /// <summary>An option kept as a field of the options file.</summary>
    public static OptionEntry DansLesOptions(string key, string labelKey, int min, int max, int defaut,
        IReadOnlyList<(int, string)> words, int row, Func<ParamOptions, int> get, Action<ParamOptions, int> set) =>
        new(key, labelKey, min, max, defaut, words, row, new DansFichierOptions(new SaveField<ParamOptions>(key, get, set, min, max, defaut)));

    /// <summary>
    /// An option kept in a file of its own, <paramref name="nomFichier"/>, as the one field "valeur" of a <see cref="ValeurOption"/>;
    /// <paramref name="avisKey"/> is the message shown when that file was damaged. A new option is this and its translations.
    /// </summary>
    public static OptionEntry DansSonFichier(string nomFichier, string avisKey, string labelKey, int min, int max, int defaut,
        IReadOnlyList<(int, string)> words, int row) =>
        DansSonFichier<ValeurOption>(nomFichier, avisKey, nameof(ValeurOption.valeur), labelKey, min, max, defaut, words, row,
            p => p.valeur, (p, v) => p.valeur = v);

    /// <summary>
    /// An option kept in a file of its own, <paramref name="nomFichier"/>, whose record holds it as its one field
    /// <paramref name="key"/>; <paramref name="avisKey"/> is the message shown when that file was damaged, or
    /// <paramref name="avisSelonValeur"/>'s for the value a mended file now holds.
    /// </summary>
    public static OptionEntry DansSonFichier<T>(string nomFichier, string avisKey, string key, string labelKey, int min, int max, int defaut,
        IReadOnlyList<(int, string)> words, int row, Func<T, int> get, Action<T, int> set, Func<int, string>? avisSelonValeur = null) where T : class, new() =>
        new(key, labelKey, min, max, defaut, words, row,
            new FichierOption<T>(nomFichier, avisKey, new SaveField<T>(key, get, set, min, max, defaut), avisSelonValeur));

    /// <summary>The translation key of the word shown for <paramref name="value"/>: the first word whose bound it does not pass.</summary>
    public string WordKey(int value)
    {
        foreach (var (upTo, key) in Words)
            if (value <= upTo) return key;
        return Words[^1].WordKey;
    }

    /// <summary>The option's live value: the options screen's, else the one of the game without the screen (tests, tools).</summary>
    public int Valeur
    {
        get => Stockage.Lire(Global.Options, FichiersOptions.Actuels);
        set => Stockage.Ecrire(Global.Options, FichiersOptions.Actuels, value);
    }
}
