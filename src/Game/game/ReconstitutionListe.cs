using System.Text.Json;
using System.Text.RegularExpressions;

namespace Clearcut.Game.Games;

/// <summary>
/// A damaged games list is rebuilt from what is still on disk: the ids its text still holds (in their order,
/// with their names when readable), then every board file of the save folder. Each game whose board file is
/// there is listed again, the list is written at once (so the next new game adds to it rather than replacing
/// it) and the player is told how many games were found.
/// </summary>
public static partial class ReconstitutionListe
{
    /// <summary>The list as read (none when it was set aside whole), completed from the text of the damaged file and the board files present.</summary>
    public static PlateauxManager Reconstituer(PlateauxManager? lu, string texteAbime)
    {
        var registre = lu ?? new PlateauxManager();
        registre.listePM ??= [];
        var connus = new HashSet<string>(registre.listePM.Select(pm => pm.idPlateau), StringComparer.Ordinal);
        var noms = NomsDuTexte(texteAbime);
        var retrouves = 0;
        foreach (var id in noms.Keys.Concat(PlateauxPresents()))
        {
            if (!connus.Add(id) || LireNom(id, noms.GetValueOrDefault(id)) is not { } nom) continue;
            registre.listePM.Add(new PlateauManager(id, null) { nomPlateau = nom });
            retrouves++;
        }
        Debug.LogWarning($"The list of games was damaged; {retrouves} games were found again from their files, {registre.listePM.Count} are listed.");
        PlateauxManager.SavePlateauxManager(registre);
        AvisJoueur.Retirer(SaveFiles.Liste.NoticeKey);
        AvisJoueur.Montrer("avis_liste_reconstruite", registre.listePM.Count);
        return registre;
    }

    // The game's name from the damaged text, else the one its board gives; none when its board is not there or unusable.
    private static string? LireNom(string id, string? nomLu)
    {
        if (!Saver.Existe(Utils.GetPathForSave(), id)) return null;
        if (!string.IsNullOrEmpty(nomLu)) return nomLu;
        return SaveFiles.Plateau.Load(id).Record is { } plateau ? PlateauManager.NomDe(plateau) : null;
    }

    /// <summary>The well-formed ids a text holds, in their order, each with the name written after it (or null).</summary>
    internal static Dictionary<string, string?> NomsDuTexte(string texte)
    {
        var noms = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (Match m in Id().Matches(texte ?? ""))
        {
            if (noms.ContainsKey(m.Value)) continue;
            var suite = Nom().Match(texte!, m.Index + m.Length);
            noms[m.Value] = suite.Success && suite.Index == m.Index + m.Length ? Decoder(suite.Groups[1].Value) : null;
        }
        return noms;
    }

    private static string? Decoder(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<string>("\"" + json + "\"");
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // The board files of the save folder (a game's board is named after its id alone), oldest first.
    private static IEnumerable<string> PlateauxPresents()
    {
        var dossier = Saver.GetPath(Utils.GetPathForSave());
        try
        {
            return [.. new DirectoryInfo(dossier).EnumerateFiles("*.json")
                .Where(f => Utils.IsWellFormedId(Path.GetFileNameWithoutExtension(f.Name)))
                .OrderBy(f => f.LastWriteTimeUtc)
                .Select(f => Path.GetFileNameWithoutExtension(f.Name))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The save folder could not be listed: " + e.Message);
            return [];
        }
    }

    [GeneratedRegex("[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}")]
    private static partial Regex Id();

    // What follows an id in the list's own layout: the closing quote, then the name field.
    [GeneratedRegex("\\G\"\\s*,\\s*\"nomPlateau\"\\s*:\\s*\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex Nom();
}
