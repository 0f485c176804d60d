using System.Text.Json;
using Clearcut.Game.Games;

namespace Clearcut.Game.Online.Hebergement;

/// <summary>
/// The games a server took out of its live store once their players had all gone, one file each in the
/// "archives" folder under its data folder: "{id}.json", the game as a saved game holds it (the board file's
/// object under "board", the journal file's under "journal"), and "{id}.seats", the fingerprints of its seats'
/// tokens, one a line, so that only a player of the game may download it. A file's name is an id of the
/// store's own form, never a text from the network as it came.
/// </summary>
public sealed class ArchivesParties(string dossierDonnees)
{
    public const string NomDossier = "archives";

    public string Dossier { get; } = Path.Combine(Path.GetFullPath(dossierDonnees), NomDossier);

    /// <summary>Writes the game's archive whole (the save, then its seats), each file renamed into place once written.</summary>
    public void Ecrire(PartieSalle partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        if (!CreationPartie.EstIdentifiant(partie.Id)) throw new ArgumentException($"not a game id of this server: {partie.Id}", nameof(partie));
        Directory.CreateDirectory(Dossier);
        EcrireEntier(Chemin(partie.Id, ".json"), Sauvegarde(partie));
        EcrireEntier(Chemin(partie.Id, ".seats"), TexteSieges(partie));
    }

    /// <summary>The seats' fingerprints as an archive keeps them: hexadecimal, one a line, in the seats' order.</summary>
    public static string TexteSieges(PartieSalle partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        return string.Join('\n', partie.Empreintes.OrderBy(e => e.Key).Select(e => Convert.ToHexStringLower(e.Value))) + "\n";
    }

    /// <summary>The fingerprints of <see cref="TexteSieges"/>; a damaged text opens to nobody.</summary>
    public static List<byte[]> LireSieges(IEnumerable<string> lignes)
    {
        try
        {
            return [.. lignes.Where(l => l.Length > 0).Select(Convert.FromHexString)];
        }
        catch (FormatException)
        {
            return [];
        }
    }

    /// <summary>True when the game is archived here and <paramref name="jeton"/> is one of its seats'.</summary>
    public bool AvecJeton(string id, string jeton) =>
        CreationPartie.EstIdentifiant(id) && Empreintes(id) is { } empreintes && Tient(empreintes, jeton);

    /// <summary>The archive, for the holder of one of its seats' tokens.</summary>
    public LectureArchive Lire(string id, string? jeton) =>
        CreationPartie.EstIdentifiant(id) ? Repondre(id, Empreintes(id), jeton, () => Texte(id)) : LectureArchive.Introuvable();

    /// <summary>
    /// What a download of game <paramref name="id"/> (of the store's form) answers, wherever its archive is kept:
    /// <paramref name="empreintes"/> are its seats' (null when there is no archive), <paramref name="texte"/>
    /// reads the saved game once the token is known to hold a seat (null when it is missing).
    /// </summary>
    public static LectureArchive Repondre(string id, List<byte[]>? empreintes, string? jeton, Func<string?> texte)
    {
        ArgumentNullException.ThrowIfNull(texte);
        if (empreintes is null) return LectureArchive.Introuvable();
        if (string.IsNullOrEmpty(jeton)) return LectureArchive.SansJeton();
        if (!Tient(empreintes, jeton)) return LectureArchive.JetonRefuse();
        if (texte() is not { } lu) return LectureArchive.Manquante();
        return EstEntiere(lu, id) ? LectureArchive.Trouvee(lu) : LectureArchive.Abimee();
    }

    private string? Texte(string id)
    {
        try
        {
            return File.ReadAllText(Chemin(id, ".json"));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The game as a saved game holds it: the board file as created, and the journal file of its commands.</summary>
    public static string Sauvegarde(PartieSalle partie)
    {
        ArgumentNullException.ThrowIfNull(partie);
        var journal = new ParamGestionnaire { cmdsPosition = [.. partie.Journal.Select(PlainJson.Deserialize<CmdPosition>)] };
        return Messages.Compacter($"{{\"game\":\"{partie.Id}\",\"board\":{partie.Plateau},\"journal\":{PlainJson.Serialize(journal)}}}");
    }

    // A damaged seats file opens to nobody; no seats file is no archive.
    private List<byte[]>? Empreintes(string id)
    {
        var chemin = Chemin(id, ".seats");
        return File.Exists(chemin) ? LireSieges(File.ReadAllLines(chemin)) : null;
    }

    /// <summary>True when <paramref name="jeton"/> is the token of one of the seats of <paramref name="empreintes"/>.</summary>
    public static bool Tient(List<byte[]> empreintes, string jeton)
    {
        ArgumentNullException.ThrowIfNull(empreintes);
        var empreinte = Jeton.Empreinte(jeton);
        var tient = false;
        // Every seat is compared, so the time taken does not tell which one matched.
        foreach (var e in empreintes) tient |= Jeton.Egales(e, empreinte);
        return tient;
    }

    // The archive's own game, with a board and a journal: what was written, not a file cut short or edited.
    private static bool EstEntiere(string texte, string id)
    {
        try
        {
            using var document = JsonDocument.Parse(texte);
            var racine = document.RootElement;
            return racine.ValueKind == JsonValueKind.Object
                && racine.TryGetProperty("game", out var partie) && partie.ValueKind == JsonValueKind.String && partie.GetString() == id
                && racine.TryGetProperty("board", out var plateau) && plateau.ValueKind == JsonValueKind.Object
                && racine.TryGetProperty("journal", out var journal) && journal.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private string Chemin(string id, string extension) => Path.Combine(Dossier, id + extension);

    private static void EcrireEntier(string chemin, string texte)
    {
        var temporaire = chemin + "." + Guid.NewGuid().ToString("N") + ".tmp";
        using (var flux = new FileStream(temporaire, FileMode.CreateNew, FileAccess.Write))
        using (var ecrivain = new StreamWriter(flux))
        {
            ecrivain.Write(texte);
            ecrivain.Flush();
            flux.Flush(true);
        }
        File.Move(temporaire, chemin, true);
    }
}
