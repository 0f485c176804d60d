/*
 * Turns the JSON text of a copy into a CopiePartie, checking shape only. Lire parses the text,
 * then the helpers pull out the journal and the seats, and a wrong kind ends in a ChampException.
 * Board and journal entries are kept as raw JSON text, which CreationPartie.Reprise later parses
 * and replays.
 */
using System.Text.Json;

namespace Clearcut.Game.Online;

/// <summary>
/// Reads the text of a copy sent to host a game again (docs/protocol.md, "rehost"): its fields, each of the
/// right kind. Whether the copy is a game the rules can play on is for <see cref="CreationPartie.Reprise"/>.
/// </summary>
public static class LectureCopie
{
    /// <summary>
    /// The length of a SHA-256 hash, which is what Jeton.Empreinte produces.
    /// </summary>
    internal const int OctetsEmpreinte = 32;

    /// <summary>
    /// Deeper nesting makes Parse throw JsonException, so it is answered as malformed.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    /// <summary>The copy; throws <see cref="ChampException"/> saying what is wrong.</summary>
    public static CopiePartie Lire(string texte)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(texte, Options);
        }
        catch (JsonException e)
        {
            throw new ChampException(CodesErreur.Malforme, "the copy is not JSON: " + e.Message);
        }
        using (document)
        {
            var m = document.RootElement;
            if (m.ValueKind != JsonValueKind.Object) throw new ChampException(CodesErreur.Malforme, "a copy is one JSON object");
            // Arguments are evaluated in order, so the first bad field is the one reported.
            return new CopiePartie(
                Protocole.Texte(m, "game"),
                Objet(Protocole.Champ(m, "board"), "board").GetRawText(),
                Protocole.Niveau(m),
                Journal(m),
                Empreintes(m),
                Protocole.Texte(m, "token"));
        }
    }

    private static List<string> Journal(JsonElement m)
    {
        var journal = Protocole.Champ(m, "journal");
        if (journal.ValueKind != JsonValueKind.Array) throw new ChampException(CodesErreur.ChampInvalide, "\"journal\" is an array");
        // The list is filled here, not lazily: its elements cannot be read once Lire disposes the
        // document.
        return [.. journal.EnumerateArray().Select(e => Objet(e, "a journal entry").GetRawText())];
    }

    private static Dictionary<int, byte[]> Empreintes(JsonElement m)
    {
        var sieges = Protocole.Champ(m, "seats");
        if (sieges.ValueKind != JsonValueKind.Array) throw new ChampException(CodesErreur.ChampInvalide, "\"seats\" is an array");
        var empreintes = new Dictionary<int, byte[]>();
        foreach (var siege in sieges.EnumerateArray())
        {
            // The seat number is not checked against the board here; Reprise does that.
            var id = Protocole.Entier(Objet(siege, "a seat"), "seat");
            var empreinte = Hexa(Protocole.Texte(siege, "fingerprint"));
            // A second entry for seat 2 is refused rather than replacing the first fingerprint.
            if (!empreintes.TryAdd(id, empreinte)) throw new ChampException(CodesErreur.ChampInvalide, $"seat {id} is named twice");
        }
        return empreintes;
    }

    private static byte[] Hexa(string texte)
    {
        try
        {
            var octets = Convert.FromHexString(texte);
            // 62 digits decode to 31 bytes and fall through to the throw below, as an odd count
            // does through FormatException.
            if (octets.Length == OctetsEmpreinte) return octets;
        }
        catch (FormatException)
        {
            // Told below.
        }
        throw new ChampException(CodesErreur.ChampInvalide, "a fingerprint is 64 hexadecimal digits");
    }

    private static JsonElement Objet(JsonElement valeur, string quoi) =>
        valeur.ValueKind == JsonValueKind.Object ? valeur : throw new ChampException(CodesErreur.ChampInvalide, $"{quoi} is an object");
}
