using System.Globalization;

namespace Clearcut.Game.Ui;

/// <summary>
/// The text of every localisation key. The language is chosen once, from the system culture,
/// at the first lookup; a key without a text shows as the key itself.
/// </summary>
public static class LocalisationManager
{
    static LocalisationManager() => StaticState.Register(typeof(LocalisationManager), Reset);

    internal static Dictionary<string, string> localDico = new();
    internal static bool isInit;

    public static string GetLocalisedValue(string key)
    {
        if (!isInit) Init();
        return key != null && localDico.TryGetValue(key, out var text) && text != null ? text : key!;
    }

    /// <summary>
    /// The culture of every number and date shown to the player: the one the language is chosen from.
    /// Files, object names and logs use the invariant culture instead.
    /// </summary>
    public static CultureInfo Culture => Application.SystemCulture;

    /// <summary>
    /// The text of a key filled with its values in the player's culture. A translation whose placeholders
    /// do not fit the values is logged and shown as it is: a broken translation never stops the game.
    /// </summary>
    public static string Format(string key, params object?[] values)
    {
        var texte = GetLocalisedValue(key);
        try
        {
            return string.Format(Culture, texte, values);
        }
        catch (FormatException)
        {
            Debug.LogWarning("The text of \"" + key + "\" does not fit its values: " + texte);
            return texte;
        }
    }

    /// <summary>Chooses the language, reads its translation file and fills the table.</summary>
    internal static void Init()
    {
        var code = GetCodeLangue(Application.SystemCulture);
        localDico = JSONLoader.LoadJSON(code).GetDictionaryValues();
        isInit = true;
    }

    /// <summary>
    /// The translation code of a system culture. Only the general Chinese culture ("zh") picks
    /// "ch": the distinct simplified and traditional ones fall back to English like any other.
    /// </summary>
    internal static string GetCodeLangue(CultureInfo? culture)
    {
        if (culture == null) return "en";
        if (string.Equals(culture.Name, "zh", StringComparison.OrdinalIgnoreCase)) return "ch";
        return culture.TwoLetterISOLanguageName switch
        {
            "fr" => "fr",
            "es" => "es",
            "de" => "de",
            "ru" => "ru",
            "ro" => "ro",
            _ => "en",
        };
    }

    /// <summary>Forgets the table, so the next lookup chooses and reads again (run by every reset of the engine).</summary>
    internal static void Reset()
    {
        localDico = new Dictionary<string, string>();
        isInit = false;
    }
}
