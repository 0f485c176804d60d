using System.Globalization;
namespace Clearcut.Game.Ui;

/// <summary>One translation file as read from the packaged resources.</summary>
[Serializable]
public class JSONLoader
{
    [SerializeField]
    private List<Dico> dictionnaire = new();

    internal IReadOnlyList<Dico> Dictionnaire => dictionnaire;

    /// <summary>
    /// Reads "Traduction/{codeLangue}". A missing or damaged file is logged and gives an empty
    /// loader, so every lookup then shows its key instead of stopping the game.
    /// </summary>
    public static JSONLoader LoadJSON(string codeLangue)
    {
        var path = string.Format(CultureInfo.InvariantCulture, "Traduction/{0}", codeLangue);
        string? text;
        try
        {
            text = Resources.LoadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"The translation file {path} could not be read: {e.Message}");
            return new JSONLoader();
        }
        if (text == null)
        {
            Debug.LogError($"The translation file {path} is missing.");
            return new JSONLoader();
        }
        try
        {
            return PlainJson.Deserialize<JSONLoader>(text);
        }
        catch (PlainJsonException e)
        {
            Debug.LogError($"The translation file {path} is damaged: {e.Message}");
            return new JSONLoader();
        }
    }

    /// <summary>A new map of every entry, key to text, in list order; the first of a repeated key wins.</summary>
    public Dictionary<string, string> GetDictionaryValues()
    {
        var map = new Dictionary<string, string>();
        foreach (var dico in dictionnaire)
        {
            if (dico?.key == null) continue;
            if (!map.TryAdd(dico.key, dico.value)) Debug.LogWarning($"The translation key \"{dico.key}\" is given twice; the first text is kept.");
        }
        return map;
    }
}
