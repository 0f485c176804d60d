/*
 * Turns the bytes of one frame into a typed message, or into a refusal carrying an error code and
 * a text. The public Lire parses the JSON and requires an object at its root, then the private
 * Lire picks the message by "type" and builds it from the field readers. Those readers signal a
 * bad field by throwing ChampException, which the public Lire turns into the refusal. No state
 * passes from one frame to the next, so the pieces of a "rehost" copy are checked one by one and
 * not joined here.
 */
using System.Text.Json;

namespace Clearcut.Game.Online;

/// <summary>
/// Reads the frames a client sends (docs/protocol.md): one JSON object each, its "type" and its fields
/// checked. Never throws for what a peer sends: a bad frame is an error code with a text saying what is wrong.
/// </summary>
public static class Protocole
{
    /// <summary>The most bytes a client's frame may hold; a larger frame closes its connection.</summary>
    public const int TailleMaxTrame = 16 * 1024;

    /// <summary>The longest text field (names, codes, ids, tokens) a frame may hold.</summary>
    public const int LongueurMaxTexte = 128;

    /// <summary>
    /// Deeper nesting makes Parse throw, which ends as a Malforme refusal. The root object counts
    /// as one level: a "turns" frame uses three (object, array, object).
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    public static LectureMessage Lire(ReadOnlyMemory<byte> trame)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(trame, Options);
        }
        catch (JsonException e)
        {
            return LectureMessage.Refus(CodesErreur.Malforme, "the frame is not JSON: " + e.Message);
        }
        // Elements are views into the document and die with it, so a message must be complete,
        // holding plain values and no JsonElement, before this block ends.
        using (document)
        {
            var racine = document.RootElement;
            if (racine.ValueKind != JsonValueKind.Object) return LectureMessage.Refus(CodesErreur.Malforme, "a frame is one JSON object");
            try
            {
                return LectureMessage.Lu(Lire(racine));
            }
            catch (ChampException e)
            {
                return LectureMessage.Refus(e.Code, e.Message);
            }
        }
    }

    /// <summary>
    /// Arguments are read left to right, so the first bad field decides the error: a "hello"
    /// lacking both fields reports "version". Fields not asked for are ignored. For "watch", "game"
    /// wins when both are given, and with neither the error names "game".
    /// </summary>
    private static MessageRecu Lire(JsonElement m) => Texte(m, "type") switch
    {
        "hello" => new Bonjour(Entier(m, "version"), Texte(m, "name")),
        "create" => new DemandeCreation(LectureParametres.Lire(Objet(m, "settings")), Niveau(m), Booleen(m, "public")),
        "list" => new DemandeListe(Page(m)),
        "quick" => new DemandeRapide(LectureParametres.Taille(m, "length", "longueur"), LectureParametres.Taille(m, "width", "largeur")),
        "join" => new DemandeAdhesion(Texte(m, "code")),
        "resume" => new DemandeReprise(Texte(m, "game"), Texte(m, "token"), Entier(m, "seq")),
        "watch" => m.TryGetProperty("game", out _) || !m.TryGetProperty("code", out _)
            ? new DemandeObservation(Texte(m, "game"))
            : new DemandeObservation(null, Texte(m, "code")),
        "play" => new Tape(Texte(m, "game"), Entier(m, "x"), Entier(m, "y")),
        "undo" => new DemandeAnnulation(Texte(m, "game")),
        "rehost" => Morceau(m),
        "turns" => Tours(m),
        var autre => throw new ChampException(CodesErreur.TypeInconnu, $"unknown type \"{Court(autre)}\""),
    };

    /// <summary>
    /// The match is case-sensitive: "Hard" is refused as ChampInvalide, while an absent field is
    /// ChampManquant.
    /// </summary>
    internal static NiveauIA Niveau(JsonElement m) => Texte(m, "strength") switch
    {
        "easy" => NiveauIA.Facile,
        "normal" => NiveauIA.Normal,
        "hard" => NiveauIA.Difficile,
        _ => throw new ChampException(CodesErreur.ChampInvalide, "strength is \"easy\", \"normal\" or \"hard\""),
    };

    /// <summary>The most pieces a copy sent with "rehost" is cut into.</summary>
    public const int MorceauxMax = 64;

    private static MorceauCopie Morceau(JsonElement m)
    {
        // Read before "part", whose range depends on it: with 3 parts, "part" may be 0, 1 or 2.
        var parties = Entier(m, "parts");
        if (parties < 1 || parties > MorceauxMax) throw new ChampException(CodesErreur.ChampInvalide, $"\"parts\" is between 1 and {MorceauxMax}");
        var partie = Entier(m, "part");
        if (partie < 0 || partie >= parties) throw new ChampException(CodesErreur.ChampInvalide, "\"part\" is between 0 and \"parts\" - 1");
        // The piece needs its own limit, since the default of 128 characters for text fields would
        // refuse all but tiny pieces.
        return new MorceauCopie(partie, parties, Texte(m, "data", TailleMaxTrame));
    }

    /// <summary>The most games one "turns" asks about.</summary>
    public const int ToursMax = 32;

    private static DemandeTours Tours(JsonElement m)
    {
        var liste = Champ(m, "games");
        if (liste.ValueKind != JsonValueKind.Array) throw new ChampException(CodesErreur.ChampInvalide, "\"games\" is an array");
        // Checked before the loop, so the list stays bounded. An empty array passes and gives an
        // empty list; one bad entry refuses the whole frame.
        if (liste.GetArrayLength() > ToursMax) throw new ChampException(CodesErreur.ChampInvalide, $"\"games\" holds at most {ToursMax} games");
        var sieges = new List<SiegeSuivi>();
        foreach (var partie in liste.EnumerateArray())
        {
            if (partie.ValueKind != JsonValueKind.Object) throw new ChampException(CodesErreur.ChampInvalide, "each of \"games\" is an object");
            sieges.Add(new SiegeSuivi(Texte(partie, "game"), Texte(partie, "token")));
        }
        return new DemandeTours(sieges);
    }

    private static int Page(JsonElement m)
    {
        // Only the lower bound is checked, as the number of pages is not known here.
        var page = Entier(m, "page");
        return page >= 0 ? page : throw new ChampException(CodesErreur.ChampInvalide, "\"page\" counts from 0");
    }

    // A field that may be left out, false then.
    private static bool Booleen(JsonElement m, string nom)
    {
        // Only absence means false; an explicit null reaches the switch and is refused.
        if (!m.TryGetProperty(nom, out var valeur)) return false;
        return valeur.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ChampException(CodesErreur.ChampInvalide, $"\"{nom}\" is true or false"),
        };
    }

    /// <summary>
    /// The element must be an object, or TryGetProperty throws InvalidOperationException, which
    /// Lire does not catch; hence the kind checks on the root and on each entry of "games". A field
    /// set to null counts as present, and the caller's kind check refuses it.
    /// </summary>
    internal static JsonElement Champ(JsonElement m, string nom) =>
        m.TryGetProperty(nom, out var valeur) ? valeur : throw new ChampException(CodesErreur.ChampManquant, $"the field \"{nom}\" is missing");

    /// <summary>
    /// Length is counted in UTF-16 units once escapes are decoded, and an empty string passes.
    /// </summary>
    internal static string Texte(JsonElement m, string nom, int longueurMax = LongueurMaxTexte)
    {
        var valeur = Champ(m, nom);
        if (valeur.ValueKind != JsonValueKind.String) throw new ChampException(CodesErreur.ChampInvalide, $"\"{nom}\" is a string");
        var texte = valeur.GetString()!;
        if (texte.Length > longueurMax) throw new ChampException(CodesErreur.ChampInvalide, $"\"{nom}\" is longer than {longueurMax}");
        return texte;
    }

    internal static int Entier(JsonElement m, string nom)
    {
        var valeur = Champ(m, nom);
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 or 2147483648, so both are refused.
        if (valeur.ValueKind != JsonValueKind.Number || !valeur.TryGetInt32(out var n))
            throw new ChampException(CodesErreur.ChampInvalide, $"\"{nom}\" is a whole number");
        return n;
    }

    private static JsonElement Objet(JsonElement m, string nom)
    {
        var valeur = Champ(m, nom);
        return valeur.ValueKind == JsonValueKind.Object ? valeur : throw new ChampException(CodesErreur.ChampInvalide, $"\"{nom}\" is an object");
    }

    // A peer's text quoted back in an answer, cut short.
    private static string Court(string texte) => texte.Length <= 32 ? texte : texte[..32] + "…";
}
